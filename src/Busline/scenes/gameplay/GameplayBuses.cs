using Busline.Content;
using Busline.Engine;
using Busline.Play;
using Busline.Route;
using Busline.Vehicles;

namespace Busline.Scenes.Gameplay;

/// <summary>The drivable buses of the gameplay scene, one per bus index, in the showroom's order, with their sounds.</summary>
internal static class GameplayBuses
{
    /// <summary>Starting health of every bus; ten traffic hits wear it out.</summary>
    public const int StartingHealth = 100;

    /// <summary>Height of the underside of a bus body above the road, m.</summary>
    private const float FloorHeight = 0.3f;

    public static SceneObject[] Build(Scene scene, GameplayHud hud, SteeringControls controls)
    {
        var buses = new SceneObject[BusModels.Count];
        for (var i = 0; i < buses.Length; i++)
        {
            var root = scene.CreateObject($"Bus{i}");
            var model = BusModels.Build(root, i);
            var wheels = model.WheelVisuals;
            // The model lists each axle kerb side (right, −X) first; the rig wants front left, front right, rear left, rear right.
            var n = wheels.Length;
            var controller = BusRig.Build(root, TuningFor(model.Size, BusCatalog.Handling[i]),
                [wheels[1].Transform, wheels[0].Transform, wheels[n - 1].Transform, wheels[n - 2].Transform]);
            controller.PlayerInput.Controls = controls;
            root.AddComponent(new BlobShadow { Size = new(model.Size.Width + 1f, model.Size.Length + 1.2f), Darkness = 0.8f });
            root.AddComponent(new BusCollision { Health = StartingHealth, Health_slider = hud.Health, label_txt = hud.Notice });
            Detector(root, model);
            Sounds(root, controller, model);
            root.SetActive(false);
            buses[i] = root;
        }
        return buses;
    }

    /// <summary>
    /// The trigger volume that rides on the bus and meets stops and the finish: small and at the bus's middle, so the
    /// bus is well into a bay when it counts as arrived.
    /// </summary>
    private static void Detector(SceneObject bus, BusModel model)
    {
        var obj = bus.CreateChild("Detector");
        obj.Transform.LocalPosition = new System.Numerics.Vector3(0, 1.5f, 0);
        obj.AddComponent(new BoxCollider { Size = new System.Numerics.Vector3(1, 2, 1), IsTrigger = true });
        var detector = obj.AddComponent<BusDetector>();
        detector.DoorRight = model.DoorRight;
        detector.Doorleft = model.DoorLeft;
        var bye = obj.AddComponent<AudioSource>();
        bye.Clip = SoundBank.Bye;
        detector.Bye = bye;
    }

    /// <summary>
    /// The bus's own sounds on a child: the engine's drone and its load layer, the horn, the doors' air hiss, the
    /// reversing beep, the air brakes, the tyres and the knock of a hit.
    /// </summary>
    private static void Sounds(SceneObject bus, VehicleController controller, BusModel model)
    {
        var obj = bus.CreateChild("Sounds");
        var engine = obj.CreateChild("Engine").AddComponent<AudioSource>();
        engine.Clip = EffectSounds.EngineLoop;
        var idle = obj.AddComponent(new EngineSound { Vehicle = controller, Source = engine, FullVolume = 0.45f });
        var pull = obj.CreateChild("EngineLoad").AddComponent<AudioSource>();
        pull.Clip = BusEffects.EngineLoad;
        obj.AddComponent(new EngineLoadLayer { Idle = idle, Source = pull });
        var horn = obj.CreateChild("Horn").AddComponent<AudioSource>();
        horn.Clip = EffectSounds.Horn;
        obj.AddComponent(new VehicleHorn { Input = controller.PlayerInput, Source = horn });
        var hiss = obj.CreateChild("DoorHiss").AddComponent<AudioSource>();
        hiss.Clip = EffectSounds.DoorHiss;
        hiss.Volume = 0.7f;
        Animator[] leaves = [.. new[] { model.DoorRight, model.DoorLeft }.Select(d => d.GetComponent<Animator>()).OfType<Animator>()];
        obj.AddComponent(new DoorHiss { Leaves = leaves, Parameter = BusDetector.OpenParameter, Source = hiss });
        var beep = obj.CreateChild("ReverseBeep").AddComponent<AudioSource>();
        beep.Clip = EffectSounds.ReverseBeep;
        obj.AddComponent(new ReverseBeep { Vehicle = controller, Source = beep });
        var brake = obj.CreateChild("AirBrake").AddComponent(new AudioSource { Clip = BusEffects.AirBrake, Volume = 0.6f });
        obj.AddComponent(new AirBrakeHiss { Body = bus.GetComponent<RigidBody>(), Source = brake });
        var squeal = obj.CreateChild("TyreSqueal").AddComponent(new AudioSource { Clip = BusEffects.TyreSqueal });
        obj.AddComponent(new TyreSqueal { Vehicle = controller, Source = squeal });
        // The knock is heard where the body's contacts are told: on the bus itself.
        var thud = obj.CreateChild("Thud").AddComponent(new AudioSource { Clip = BusEffects.Thud });
        bus.AddComponent(new ImpactThud { Source = thud });
    }

    /// <summary>A bus's handling (the city bus's if null), fitted to a model's measures.</summary>
    public static BusTuning TuningFor(BusDimensions size, BusTuning? handling = null)
    {
        var city = handling ?? BusTuning.CityBus;
        return city with
        {
            Wheelbase = size.Wheelbase,
            FrontAxleZ = size.FrontAxleZ,
            TrackWidth = size.TrackWidth,
            WheelRadius = size.WheelRadius,
            MountHeight = size.WheelRadius + (city.MountHeight - city.WheelRadius),
            // The body box runs from the floor pan, 0.3 m above the road, to the roof.
            BodySize = new(size.Width, size.Height - FloorHeight, size.Length),
            BodyCenter = new(0, FloorHeight + (size.Height - FloorHeight) / 2, 0),
        };
    }
}
