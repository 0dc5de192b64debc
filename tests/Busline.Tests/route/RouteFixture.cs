using System.Numerics;
using Busline.Characters;
using Busline.Engine;
using Busline.Play;
using Busline.Route;

namespace Busline.Tests.Route;

/// <summary>
/// The gameplay stand-in with the route parts on top: the played bus carries a trigger detector, two doors, a
/// driver and a goodbye sound; every passenger set has two walkers (boarded sets start hidden); the pick-up, drop-off
/// and turning cameras start off; the route guide has a chain of checkpoints for each level 0 to 9. Stop volumes
/// are added after the scene loaded, and the bus is put into them by setting its transform, so the real physics
/// step raises the trigger.
/// </summary>
internal sealed class RouteFixture
{
    public const double Frame = 1.0 / 60.0;

    /// <summary>Where the passengers stand: far from the road, so no walker ever meets the bus.</summary>
    private static readonly Vector3 StopArea = new(0, 0, 600);

    public RouteFixture(int level, int bus = 0, int checkpoints = 5)
    {
        _checkpoints = checkpoints;
        _bus = bus;
        Play = new PlayFixture(level, bus, extra: Build);
        Play.Frames(1);
        if (LevelKinds.HasIntro(level))
        {
            // Past the intro hold, with the driving view on as the "Change" volume leaves it.
            Play.Seconds(5.1);
            Play.Gm.Chase_Cam!.SetActive(true);
        }
        Play.Frames(2);
    }

    private readonly int _checkpoints;
    private readonly int _bus;

    public PlayFixture Play { get; }
    public GameEngine Engine => Play.Engine;
    public BusDetector Detector { get; private set; } = null!;
    public MyPathManager Guide { get; private set; } = null!;
    public SceneObject[] LevelCheckpoints { get; private set; } = [];
    public SceneObject Bus => Play.Gm.Bus!;
    public RigidBody Body => Bus.GetComponent<RigidBody>()!;
    public double Now => Engine.Time.ScaledTime;

    /// <summary>Every walker the fixture made, waiting and boarded.</summary>
    public List<SceneObject> Walkers { get; } = [];

    public bool Held => Body.IsKinematic;
    public bool Complete => Play.Ui.Complete_Panel!.ActiveSelf;

    public bool DoorsOpen => Open(Detector.DoorRight) && Open(Detector.Doorleft);
    public bool DoorsClosed => !Open(Detector.DoorRight) && !Open(Detector.Doorleft);

    private static bool Open(SceneObject? door) => door!.GetComponent<Animator>()!.GetBool(BusDetector.OpenParameter);

    public static bool On(SceneObject? obj) => obj!.ActiveSelf;

    public static bool Walking(params SceneObject?[] people) => people.All(p => p!.GetComponent<PassengerAI>()!.IsWalking);

    public static bool Shown(params SceneObject?[] people) => people.All(p => p!.ActiveSelf);

    public static bool CollidersOff(params SceneObject[] people) => people.All(p => !p.GetComponent<CapsuleCollider>()!.Enabled);

    public int CollidersOn => Walkers.Count(w => w.GetComponent<CapsuleCollider>()!.Enabled);

    /// <summary>A tagged static trigger volume 40 m ahead of the bus, turned <paramref name="yaw"/> degrees.</summary>
    public SceneObject Volume(string tag, float yaw = 30, float ahead = 40)
    {
        var at = Bus.Transform.Position + Bus.Transform.Forward * ahead;
        var obj = Engine.ActiveScene!.CreateObject($"{tag}Volume");
        obj.Tag = tag;
        obj.Transform.SetPositionAndRotation(at with { Y = 2 }, Transform.Yaw(yaw));
        obj.AddComponent(new BoxCollider { Size = new Vector3(6, 4, 6), IsTrigger = true });
        Play.Frames(1);
        return obj;
    }

    /// <summary>Puts the bus into <paramref name="volume"/>, heading <paramref name="turn"/> degrees off its forward; returns the time of the entry frame.</summary>
    public double Enter(SceneObject volume, float turn = 0)
    {
        Place(volume.Transform.Position with { Y = 1.2f }, volume.Transform.Rotation * Transform.Yaw(turn));
        Play.Frames(1);
        return Now;
    }

    /// <summary>Takes the bus out of every volume, 20 m to the side of where it is.</summary>
    public void Leave()
    {
        Place(Bus.Transform.Position + new Vector3(20, 0, 0), Bus.Transform.Rotation);
        Play.Frames(1);
    }

    public void Place(Vector3 position, Quaternion rotation)
    {
        Bus.Transform.SetPositionAndRotation(position, rotation);
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Runs frames until the clock reads <paramref name="time"/>.</summary>
    public void RunTo(double time) => Play.Host.RunUntil(() => Now >= time - Scheduler.Tolerance, 100_000);

    private void Build(Scene scene, PlayFixture play)
    {
        Walkers.Clear();
        var bus = play.Buses[_bus];

        var sensor = scene.CreateObject("Detector", bus);
        sensor.AddComponent(new BoxCollider { Size = new Vector3(2.4f, 1.6f, 10.5f), Center = new Vector3(0, 0.3f, 0), IsTrigger = true });
        var d = sensor.AddComponent<BusDetector>();
        Detector = d;
        d.DoorRight = Child(scene, bus, "DoorRight").Owner;
        d.Doorleft = Child(scene, bus, "Doorleft").Owner;
        d.Bachi = Child(scene, bus, "Bachi").Owner;
        var bye = scene.CreateObject("Bye", bus).AddComponent<AudioSource>();
        bye.Clip = new AudioClip("Bye", new float[4410]);
        d.Bye = bye;
        d.Chase_Cam = play.Gm.Chase_Cam;
        d.ChaseCam = play.Gm.Chase_Cam;
        d.PickCam = Camera(scene, "PickCam");
        d.PickCam2 = Camera(scene, "PickCam2");
        d.Drop_Cam = Camera(scene, "Drop_Cam");
        d.DropCam2 = Camera(scene, "DropCam2");
        d.RotateCam = Camera(scene, "RotateCam");

        var seed = 0;
        SceneObject[] Set(string name, bool boarded) => [.. Enumerable.Range(0, 2).Select(i => Walker(scene, $"{name}{i}", seed++, boarded))];
        d.People = Set("People", false);
        d.People2 = Set("People2", true);
        d.PickTwoWorker = Set("PickTwoWorker", false);
        d.PickTwoWorker2 = Set("PickTwoWorker2", true);
        d.OfficeGirlTwo = Set("OfficeGirlTwo", false)[0];
        d.OfficeGirlTwo_Bus = Set("OfficeGirlTwo_Bus", true)[0];
        d.Level3Person = Set("Level3Person", false);
        d.Level3Person_Bus = Set("Level3Person_Bus", true);
        d.Level4Person = Set("Level4Person", false);
        d.Level4Person_Bus = Set("Level4Person_Bus", true);
        d.Level5Person = Set("Level5Person", false);
        d.Level5Person_Bus = Set("Level5Person_Bus", true);
        d.Level6Person = Set("Level6Person", false);
        d.Level6Person_Bus = Set("Level6Person_Bus", true);
        d.Level7Person = Set("Level7Person", false);
        d.Level7Person_Bus = Set("Level7Person_Bus", true);
        d.Level8Person = Set("Level8Person", false);
        d.Level8Person_Bus = Set("Level8Person_Bus", true);
        d.PickNineWorker = Set("PickNineWorker", false);
        d.PickNineWorker9 = Set("PickNineWorker9", true);
        d.Level10Person = Set("Level10Person", false);
        d.Level10Person_Bus = Set("Level10Person_Bus", true);

        var parents = Enumerable.Range(0, 10).Select(level =>
        {
            var parent = scene.CreateObject($"Checkpoints{level}");
            for (var i = 0; i < _checkpoints; i++)
                CheckpointMarker.Create(parent, $"Checkpoint{level}.{i}", new Vector3(level * 50, 0, 100 + 60 * i), Quaternion.Identity);
            return parent.Transform;
        }).ToArray();
        Guide = scene.CreateObject("MyPathManager").AddComponent(new MyPathManager { CheckPointManage = parents });
        var level = play.Prefs.GetInt("level");
        LevelCheckpoints = level is >= 0 and <= 9 ? [.. parents[level].Children.Select(c => c.Owner)] : [];
    }

    private SceneObject Walker(Scene scene, string name, int seed, bool boarded)
    {
        var root = scene.CreateObject(name + "Spot");
        root.Transform.Position = StopArea + new Vector3(3 * Walkers.Count, 0, 0);
        var person = PersonFactory.Create(root, seed, name);
        // Walk away from everything; the checks only need the order to walk.
        var target = scene.CreateObject(name + "Target");
        target.Transform.Position = root.Transform.Position + new Vector3(0, 0, 200);
        person.AddComponent(new PassengerAI { MoveToPoint = [target.Transform, target.Transform, target.Transform], Speed = 1.5f, BusDistance = 0.3f, Passenger = person });
        if (boarded) person.SetActive(false);
        Walkers.Add(person);
        return person;
    }

    private static Transform Child(Scene scene, SceneObject bus, string name)
    {
        var obj = scene.CreateObject(name, bus);
        obj.AddComponent<Animator>();
        return obj.Transform;
    }

    private static SceneObject Camera(Scene scene, string name)
    {
        var cam = scene.CreateObject(name);
        cam.AddComponent<Busline.Engine.Camera>();
        cam.SetActive(false);
        return cam;
    }
}
