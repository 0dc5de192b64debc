/*
 * Builds what the played level needs along its route and hands it to the detectors of all buses,
 * so the same stops serve whichever bus is driven. Build walks the stops in order, and for each
 * makes the trigger volume, shelter, door points, waiting and riding passengers and camera; then
 * come the optional finish and goal and the orbit camera. Offsets from StopLayout are in the bay's
 * own space and are turned by the stop's yaw and added to its ground point. The figure seed and
 * the count of passengers aboard run on across stops. The buses must already have their detectors
 * and bodies.
 */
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

    /// <summary>
    /// Bay paints both the bay marking at a stop and the lines of the finish.
    /// </summary>
    private static readonly Color ShelterFrame = new(60, 70, 80), ShelterGlass = new(170, 210, 230), SignColor = new(30, 110, 200), Bay = new(250, 205, 40);

    /// <summary>
    /// The buses array must be in bus index order: an index picks the bus, its BusModels dimensions
    /// and its door point alike. playedBus must lie within it.
    /// </summary>
    public static void Build(Scene scene, LevelData level, SceneObject root, SceneObject[] checkpointParents, SceneObject[] buses, int playedBus, SceneObject chaseCam)
    {
        // Inactive objects are included because GameplayBuses.Build switches each bus off; without
        // that the search would miss their detectors.
        var detectors = buses.Select(b => b.GetComponentInChildren<BusDetector>(includeInactive: true)!).ToArray();
        // Levels beyond the given parents get no checkpoint markers; null carries that to the
        // tests below.
        var markers = level.Index < checkpointParents.Length ? checkpointParents[level.Index] : null;
        // Each figure takes the next seed, so a level gives its figures the same seeds on every
        // build. Level 3 starts at 300, and stays clear of level 4's seeds up to 100 figures.
        var seed = level.Index * 100;
        var doors = buses.Select((b, i) => DoorMark(b, i)).ToArray();
        var played = buses[playedBus];
        var playedSize = BusModels.Dimensions(playedBus);
        // Counts riders over the whole level, not per stop, so no two get the same seat number: if
        // the first stop has 4, they take 0 to 3 and the next stop starts at 4.
        var aboard = 0;

        foreach (var stop in level.Stops)
        {
            // A tag without a stop kind ends the build here, before anything of this stop is made.
            var kind = StopKinds.Find(stop.Tag) ?? throw new InvalidOperationException($"level {level.Index}: '{stop.Tag}' is no stop kind");
            var rotation = Transform.Yaw(stop.Yaw);
            var volume = root.CreateChild(stop.Tag);
            volume.Tag = stop.Tag;
            volume.Transform.SetPositionAndRotation(stop.Position, rotation);
            volume.AddComponent(new BoxCollider { Size = Layout.Volume, IsTrigger = true });
            // Scenery and people stand at height 0 whatever the height of the trigger volume: a
            // stop at (10, 1.5, 20) has its ground at (10, 0, 20).
            var ground = new Vector3(stop.Position.X, 0, stop.Position.Z);
            Shelter(root, stop.Tag + "Shelter", ground, rotation);

            var kerb = KerbDistance.From(level, stop.Position);
            // The kerb distance is worked out for this stop, so the queue follows the road edge
            // here and not a fixed offset.
            var queue = Layout.QueueLine(kerb);
            // One door point per bus, made before the passengers so it has followed the door before they take a step.
            var boardAt = new Transform[buses.Length];
            for (var b = 0; b < buses.Length; b++)
            {
                // Door position of this bus when it stands in the bay; only its X is replaced
                // below, so the point keeps the height and the place along the kerb that suit this
                // bus.
                var door = Layout.DoorInBay(Layout.BoardingPoint(BusModels.Dimensions(b)));
                // Anyone who missed the bus is gone on the pavement, a little behind the queue's front.
                var kerbX = queue - Layout.ArriveDistance;
                // The kerb side is −X, so subtracting the arrival distance moves the point away
                // from the road: a queue line at −4 with a distance of 1 gives −5.
                var point = Point(root, $"{stop.Tag}Door.{b}", ground + Vector3.Transform(door with { X = kerbX }, rotation));
                point.Owner.AddComponent(new BoardingPoint
                {
                    Door = doors[b], Body = buses[b].GetComponent<RigidBody>(), Bay = volume.Transform, KerbX = kerbX,
                });
                // Slot b belongs to bus b; the passengers get this array as their targets.
                boardAt[b] = point;
            }
            var waiting = new SceneObject[stop.Waiting];
            var walkers = new PassengerAI[stop.Waiting];
            // The queue forms around the played bus's door, and the walking distances are measured
            // to that bus too; the other buses only have their own door points.
            var doorInBay = Layout.DoorInBay(StopLayout.DoorMiddle(playedSize));
            var target = Layout.DoorInBay(Layout.BoardingPoint(playedSize));
            var farthest = 0f;
            for (var i = 0; i < waiting.Length; i++)
            {
                var person = PersonFactory.Create(root, seed++, $"{stop.Tag}Waiting{i}");
                var place = Layout.WaitingPlace(doorInBay, i, kerb);
                // Tracks the longest walk, measured within the bay, which sets the pace for the
                // whole queue below.
                farthest = MathF.Max(farthest, Vector3.Distance(place, target));
                person.Transform.SetPositionAndRotation(ground + Vector3.Transform(place, rotation), rotation * Transform.Yaw(Layout.WaitingYaw));
                walkers[i] = Walker(person, boardAt, root.Transform);
                waiting[i] = person;
            }
            // Needs the finished loop above, since the farthest passenger decides. The one speed
            // replaces the WalkSpeed that Walker gave them; riders made later keep WalkSpeed.
            var speed = Layout.SpeedFor(farthest, kind.Held);
            foreach (var w in walkers) w.Speed = speed;
            // The points were made before the passengers, so they can learn their walkers only
            // now.
            foreach (var point in boardAt) point.Owner.GetComponent<BoardingPoint>()!.Walkers = walkers;
            // Passengers aboard ride in the played bus, every one of the level in a place of its own, and get off at the
            // finish (or at the goal of a level that has none) through the door to a point on the kerb beside it.
            var boarded = new SceneObject[stop.Boarded];
            for (var i = 0; i < boarded.Length; i++, aboard++)
            {
                var person = PersonFactory.Create(played, seed++, $"{stop.Tag}Aboard{i}");
                // Riders are children of the bus, so the seat is a local position and moves with
                // it.
                person.Transform.LocalPosition = Layout.Seat(playedSize, aboard);
                person.Transform.LocalRotation = Transform.Yaw(Layout.SeatYaw);
                // Aboard, the figure rides inside the bus: its capsule must not join the bus's body.
                person.GetComponent<CapsuleCollider>()!.Enabled = false;
                var exit = played.CreateChild($"{stop.Tag}Exit{i}");
                exit.Transform.LocalPosition = Layout.ExitPlace(playedSize, aboard);
                // The exit is repeated once per bus, so that the target array has an entry for
                // each bus index, as it has for waiting passengers, and each entry leads to this
                // rider's own exit.
                var walker = Walker(person, buses.Select(_ => exit.Transform).ToArray(), root.Transform);
                exit.AddComponent(new DropOffPoint { Walker = walker, Ground = root.Transform });
                person.SetActive(false);
                boarded[i] = person;
            }
            foreach (var d in detectors)
            {
                // The stop kind chooses where on the detector each group goes; all detectors share
                // the same arrays and figures.
                kind.Waiting.Assign(d, waiting);
                kind.Boarded.Assign(d, boarded);
            }

            if (kind.Farewell)
            {
                // The farewell figure is a plain person without a Walker, and takes the next seed
                // like the passengers do.
                var bachi = PersonFactory.Create(root, seed++, "Bachi");
                bachi.Transform.SetPositionAndRotation(ground + Vector3.Transform(Layout.FarewellAt, rotation), rotation * Transform.Yaw(Layout.FarewellYaw));
                foreach (var d in detectors) d.Bachi = bachi;
            }
            var pickCam = StopCamera(root, $"PickCam{stop.Tag}", ground, rotation);
            // The camera is made for every stop, but reaches the detectors only if the stop kind
            // names a place for it.
            if (kind.Camera is { } camera)
                foreach (var d in detectors) camera.Set(d, pickCam);
            if (markers is not null) CheckpointMarker.Create(markers, $"Checkpoint{stop.Tag}", ground, rotation);
        }

        // A level may have no finish; then no drop-off camera is assigned here.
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
            // Both fields get the same camera object, so switching it through one shows through
            // the other.
            foreach (var d in detectors) d.Drop_Cam = d.DropCam2 = dropCam;
            if (markers is not null) CheckpointMarker.Create(markers, "CheckpointFinish", ground, rotation).AddComponent(new HiddenDuringArrival { ArrivalCamera = dropCam, Bus = buses[playedBus].GetComponent<RigidBody>() });
        }

        if (level.Impo is { } impo) ImpoGoal.Build(root, impo);
        // Strictly greater: the last guided level itself gets no route markers.
        if (level.Index > MyPathManager.LastGuidedLevel) RouteMarkers.Build(root, level);

        var rotateCam = root.CreateChild("RotateCam");
        rotateCam.AddComponent(new Camera { FieldOfView = 55, Far = 900 });
        rotateCam.AddComponent(new OrbitCamera { Target = buses[playedBus].Transform });
        // Starts switched off, like the stop cameras; the detectors receive it below.
        rotateCam.SetActive(false);
        foreach (var d in detectors)
        {
            d.RotateCam = rotateCam;
            d.Chase_Cam = d.ChaseCam = chaseCam;
        }
    }

    /// <summary>
    /// Expects one target per bus, in bus index order. The speed is a default that the caller may
    /// replace, as Build does for the queue.
    /// </summary>
    private static PassengerAI Walker(SceneObject person, Transform[] targets, Transform walkIn)
    {
        var walker = person.AddComponent<PassengerAI>();
        walker.MoveToPoint = targets;
        walker.Speed = Layout.WalkSpeed;
        walker.BusDistance = Layout.ArriveDistance;
        walker.Passenger = person;
        walker.WalkIn = walkIn;
        return walker;
    }

    /// <summary>The point just inside bus <paramref name="index"/>'s door that boarding passengers walk to; it rides on the bus.</summary>
    private static Transform DoorMark(SceneObject bus, int index)
    {
        // Being a child of the bus, the mark needs only a local position to follow it.
        var mark = bus.CreateChild("BoardingDoor");
        mark.Transform.LocalPosition = Layout.BoardingPoint(BusModels.Dimensions(index));
        return mark.Transform;
    }

    private static Transform Point(SceneObject root, string name, Vector3 at)
    {
        var point = root.CreateChild(name);
        // Takes a scene position, as callers have already added the stop's ground and rotation.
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
        // Aiming with a fixed up direction keeps the horizon level.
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
        // The offset comes first and the bay's rotation and translation after it, so parts turn
        // with the stop. The vertices thus hold scene positions, and the object made below is not
        // moved; placing it as well would shift the shelter twice.
        Matrix4x4 At(Vector3 at) => Matrix4x4.CreateTranslation(at) * place;
        var (posts, sign) = (Layout.ShelterPosts, Layout.StopSign);
        frame.AddBox(new Vector3(2.2f, 0.12f, 4.6f), ShelterFrame, MeshAnchor.Bottom, At(Layout.ShelterRoof));
        frame.AddBox(new Vector3(0.1f, 2.5f, 4.4f), ShelterGlass, MeshAnchor.Bottom, At(Layout.ShelterBack));
        frame.AddBox(new Vector3(1.9f, 0.1f, 0.6f), ShelterFrame, MeshAnchor.Bottom, At(Layout.ShelterBench));
        // Two posts mirrored about the shelter's middle, differing only in the sign of Z.
        foreach (var z in new[] { -posts.Z, posts.Z }) frame.AddBox(new Vector3(0.12f, 2.5f, 0.12f), ShelterFrame, MeshAnchor.Bottom, At(posts with { Z = z }));
        frame.AddBox(new Vector3(0.1f, 3.2f, 0.1f), ShelterFrame, MeshAnchor.Bottom, At(sign));
        frame.AddBox(new Vector3(0.08f, 0.9f, 0.9f), SignColor, MeshAnchor.Bottom, At(sign with { Y = Layout.StopSignPlate }));
        frame.AddBox(new Vector3(3, 0.01f, 5), Bay, MeshAnchor.Bottom, At(Layout.BayMarking));
        var obj = root.CreateChild(name);
        obj.AddComponent(new MeshRenderer { Mesh = frame.ToMesh(name), Material = new Material { Name = "Shelter" } });
        // The box sizes above are not passed on, so a change to them has to be checked against
        // StopSolids.
        StopSolids.Shelter(obj, ground, rotation, Layout);
    }

    private static void FinishBay(SceneObject root, Vector3 ground, Quaternion rotation)
    {
        var place = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(ground);
        var bay = new MeshBuilder();
        var (lines, sign) = (Layout.FinishLines, Layout.FinishSign);
        // Two side lines at plus and minus lines.X, with the cross line at lines.Z; as in Shelter,
        // the offset is applied before the bay's placement.
        foreach (var x in new[] { -lines.X, lines.X }) bay.AddBox(new Vector3(0.2f, 0.02f, 6), Bay, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(x, lines.Y, 0) * place);
        bay.AddBox(new Vector3(5, 0.02f, 0.25f), Bay, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, lines.Y, lines.Z) * place);
        bay.AddBox(new Vector3(0.15f, 4.2f, 0.15f), ShelterFrame, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(sign) * place);
        bay.AddBox(new Vector3(0.1f, 1.2f, 2.4f), new Color(40, 160, 80), MeshAnchor.Bottom, Matrix4x4.CreateTranslation(sign with { Y = Layout.FinishBoard }) * place);
        var obj = root.CreateChild("FinishBay");
        obj.AddComponent(new MeshRenderer { Mesh = bay.ToMesh("FinishBay"), Material = new Material { Name = "FinishBay" } });
        // The height 4.2 repeats that of the sign post drawn above; keep both equal so the solid
        // matches what is seen.
        StopSolids.Post(obj, ground, rotation, sign, 4.2f);
    }
}
