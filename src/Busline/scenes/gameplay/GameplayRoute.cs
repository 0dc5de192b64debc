using System.Numerics;
using Busline.Characters;
using Busline.Content;
using Busline.Engine;
using Busline.Levels;
using Busline.Route;
using Busline.Vehicles;

namespace Busline.Scenes.Gameplay;

/// <summary>
/// The played level's route: its stops with their shelters and passengers, the finish, the checkpoints of block 1,
/// and the pick-up, drop-off and finale cameras, all handed to every bus's detector and to the checkpoint guide.
/// </summary>
internal static class GameplayRoute
{
    /// <summary>Where everything stands around a stop's or the finish's bay.</summary>
    private static StopLayout Layout => StopLayout.Kerbside;

    private static readonly Color ShelterFrame = new(60, 70, 80), ShelterGlass = new(170, 210, 230), SignColor = new(30, 110, 200), Bay = new(250, 205, 40);

    public static void Build(Scene scene, LevelData level, SceneObject root, SceneObject[] checkpointParents, SceneObject[] buses, int playedBus, SceneObject chaseCam)
    {
        var detectors = buses.Select(b => b.GetComponentInChildren<BusDetector>(includeInactive: true)!).ToArray();
        var markers = level.Index < checkpointParents.Length ? checkpointParents[level.Index] : null;
        var seed = level.Index * 100;

        foreach (var stop in level.Stops)
        {
            var kind = StopKinds.Find(stop.Tag) ?? throw new InvalidOperationException($"level {level.Index}: '{stop.Tag}' is no stop kind");
            var rotation = Transform.Yaw(stop.Yaw);
            var volume = root.CreateChild(stop.Tag);
            volume.Tag = stop.Tag;
            volume.Transform.SetPositionAndRotation(stop.Position, rotation);
            volume.AddComponent(new BoxCollider { Size = Layout.Volume, IsTrigger = true });
            var ground = new Vector3(stop.Position.X, 0, stop.Position.Z);
            Shelter(root, stop.Tag + "Shelter", ground, rotation);

            var waiting = new SceneObject[stop.Waiting];
            for (var i = 0; i < waiting.Length; i++)
            {
                var person = PersonFactory.Create(root, seed++, $"{stop.Tag}Waiting{i}");
                person.Transform.SetPositionAndRotation(ground + Vector3.Transform(Layout.WaitingPlace(i), rotation), rotation * Transform.Yaw(Layout.WaitingYaw));
                // One door point per bus: where that bus's door is when it has just pulled into the bay.
                Walker(person, Enumerable.Range(0, buses.Length)
                    .Select(b => Point(root, $"{stop.Tag}Door{i}.{b}", ground + Vector3.Transform(Layout.DoorInBay(BusModels.Dimensions(b).DoorPoint), rotation)))
                    .ToArray());
                waiting[i] = person;
            }
            var boarded = new SceneObject[stop.Boarded];
            var played = buses[playedBus];
            // Passengers aboard get off at the finish, or at the goal of a level that has none.
            var (endAt, endYaw) = level.Finish is { } finish ? (finish.Position, finish.Yaw) : (level.Impo!.Position, level.Impo.Yaw);
            var finishRotation = Transform.Yaw(endYaw);
            var finishGround = new Vector3(endAt.X, 0, endAt.Z);
            for (var i = 0; i < boarded.Length; i++)
            {
                var person = PersonFactory.Create(played, seed++, $"{stop.Tag}Aboard{i}");
                person.Transform.LocalPosition = Layout.Seat(BusModels.Dimensions(playedBus).DoorPoint, i);
                person.Transform.LocalRotation = Transform.Yaw(Layout.SeatYaw);
                // Aboard, the figure rides inside the bus: its capsule must not join the bus's body.
                person.GetComponent<CapsuleCollider>()!.Enabled = false;
                var exit = Point(root, $"{stop.Tag}Exit{i}", finishGround + Vector3.Transform(Layout.ExitPlace(i), finishRotation));
                Walker(person, buses.Select(_ => exit).ToArray());
                person.SetActive(false);
                boarded[i] = person;
            }
            foreach (var d in detectors)
            {
                kind.Waiting.Assign(d, waiting);
                kind.Boarded.Assign(d, boarded);
            }

            if (kind.Farewell)
            {
                var bachi = PersonFactory.Create(root, seed++, "Bachi");
                bachi.Transform.SetPositionAndRotation(ground + Vector3.Transform(Layout.FarewellAt, rotation), rotation * Transform.Yaw(Layout.FarewellYaw));
                foreach (var d in detectors) d.Bachi = bachi;
            }
            var pickCam = StopCamera(root, $"PickCam{stop.Tag}", ground, rotation);
            if (kind.Camera is { } camera)
                foreach (var d in detectors) camera.Set(d, pickCam);
            if (markers is not null) CheckpointMarker.Create(markers, $"Checkpoint{stop.Tag}", ground, rotation);
        }

        if (level.Finish is { } end)
        {
            var rotation = Transform.Yaw(end.Yaw);
            var volume = root.CreateChild("Finish");
            volume.Tag = "Finish";
            volume.Transform.SetPositionAndRotation(end.Position, rotation);
            volume.AddComponent(new BoxCollider { Size = Layout.Volume, IsTrigger = true });
            var ground = new Vector3(end.Position.X, 0, end.Position.Z);
            FinishBay(root, ground, rotation);
            var dropCam = StopCamera(root, "Drop_Cam", ground, rotation);
            foreach (var d in detectors) d.Drop_Cam = d.DropCam2 = dropCam;
            if (markers is not null) CheckpointMarker.Create(markers, "CheckpointFinish", ground, rotation).AddComponent(new HiddenDuringArrival { ArrivalCamera = dropCam, Bus = buses[playedBus].GetComponent<RigidBody>() });
        }

        if (level.Impo is { } impo) ImpoGoal.Build(root, impo);
        if (level.Index > MyPathManager.LastGuidedLevel) RouteMarkers.Build(root, level);

        var rotateCam = root.CreateChild("RotateCam");
        rotateCam.AddComponent(new Camera { FieldOfView = 55, Far = 900 });
        rotateCam.AddComponent(new OrbitCamera { Target = buses[playedBus].Transform });
        rotateCam.SetActive(false);
        foreach (var d in detectors)
        {
            d.RotateCam = rotateCam;
            d.Chase_Cam = d.ChaseCam = chaseCam;
        }
    }

    private static void Walker(SceneObject person, Transform[] targets)
    {
        var walker = person.AddComponent<PassengerAI>();
        walker.MoveToPoint = targets;
        walker.Speed = Layout.WalkSpeed;
        walker.BusDistance = Layout.ArriveDistance;
        walker.Passenger = person;
    }

    private static Transform Point(SceneObject root, string name, Vector3 at)
    {
        var point = root.CreateChild(name);
        point.Transform.Position = at;
        return point.Transform;
    }

    /// <summary>A camera on the kerb side ahead of the bay, looking back at the bus's door.</summary>
    private static SceneObject StopCamera(SceneObject root, string name, Vector3 ground, Quaternion rotation)
    {
        var cam = root.CreateChild(name);
        var at = ground + Vector3.Transform(Layout.CameraAt, rotation);
        var look = ground + Vector3.Transform(Layout.CameraLooksAt, rotation);
        cam.Transform.Position = at;
        cam.Transform.LookAt(look, Vector3.UnitY);
        cam.AddComponent(new Camera { FieldOfView = Layout.CameraFieldOfView, Far = 900, Depth = 1 });
        cam.SetActive(false);
        return cam;
    }

    /// <summary>A glass bus shelter with a sign post, on the kerb beside the bay.</summary>
    private static void Shelter(SceneObject root, string name, Vector3 ground, Quaternion rotation)
    {
        var frame = new MeshBuilder();
        var place = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(ground);
        Matrix4x4 At(Vector3 at) => Matrix4x4.CreateTranslation(at) * place;
        var (posts, sign) = (Layout.ShelterPosts, Layout.StopSign);
        frame.AddBox(new Vector3(2.2f, 0.12f, 4.6f), ShelterFrame, MeshAnchor.Bottom, At(Layout.ShelterRoof));
        frame.AddBox(new Vector3(0.1f, 2.5f, 4.4f), ShelterGlass, MeshAnchor.Bottom, At(Layout.ShelterBack));
        frame.AddBox(new Vector3(1.9f, 0.1f, 0.6f), ShelterFrame, MeshAnchor.Bottom, At(Layout.ShelterBench));
        foreach (var z in new[] { -posts.Z, posts.Z }) frame.AddBox(new Vector3(0.12f, 2.5f, 0.12f), ShelterFrame, MeshAnchor.Bottom, At(posts with { Z = z }));
        frame.AddBox(new Vector3(0.1f, 3.2f, 0.1f), ShelterFrame, MeshAnchor.Bottom, At(sign));
        frame.AddBox(new Vector3(0.08f, 0.9f, 0.9f), SignColor, MeshAnchor.Bottom, At(sign with { Y = Layout.StopSignPlate }));
        frame.AddBox(new Vector3(3, 0.01f, 5), Bay, MeshAnchor.Bottom, At(Layout.BayMarking));
        var obj = root.CreateChild(name);
        obj.AddComponent(new MeshRenderer { Mesh = frame.ToMesh(name), Material = new Material { Name = "Shelter" } });
        StopSolids.Shelter(obj, ground, rotation, Layout);
    }

    private static void FinishBay(SceneObject root, Vector3 ground, Quaternion rotation)
    {
        var place = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(ground);
        var bay = new MeshBuilder();
        var (lines, sign) = (Layout.FinishLines, Layout.FinishSign);
        foreach (var x in new[] { -lines.X, lines.X }) bay.AddBox(new Vector3(0.2f, 0.02f, 6), Bay, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(x, lines.Y, 0) * place);
        bay.AddBox(new Vector3(5, 0.02f, 0.25f), Bay, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, lines.Y, lines.Z) * place);
        bay.AddBox(new Vector3(0.15f, 4.2f, 0.15f), ShelterFrame, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(sign) * place);
        bay.AddBox(new Vector3(0.1f, 1.2f, 2.4f), new Color(40, 160, 80), MeshAnchor.Bottom, Matrix4x4.CreateTranslation(sign with { Y = Layout.FinishBoard }) * place);
        var obj = root.CreateChild("FinishBay");
        obj.AddComponent(new MeshRenderer { Mesh = bay.ToMesh("FinishBay"), Material = new Material { Name = "FinishBay" } });
        StopSolids.Post(obj, ground, rotation, sign, 4.2f);
    }
}
