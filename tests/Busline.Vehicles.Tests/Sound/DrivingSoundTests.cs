/*
 * Drives a simulated bus and checks when its sounds play, how loud they are and at what pitch.
 * Build attaches the four sound components to a BusWorld bus, each with its own AudioSource, and
 * returns them in a Rig. The tests then change the pedals, the steering or the body, step the
 * world by frames or seconds, and read PlayCount, Volume and Pitch. Only the last test needs no
 * world: it calls the thud's volume curve directly.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Vehicles.Tests.Sound;

/// <summary>The bus's driving sounds beside its drone: the load layer, the air brakes, the tyres and the knock of a hit.</summary>
public class DrivingSoundTests
{
    private static readonly AudioClip Loop = new("loop", new float[22050]);
    private static readonly AudioClip Shot = new("shot", new float[11025]);

    /// <summary>
    /// Holds the components made in the scene callback; the fields are null until Build has filled
    /// them.
    /// </summary>
    private sealed class Rig
    {
        public EngineSound Idle = null!;
        public EngineLoadLayer Load = null!;
        public AirBrakeHiss Brake = null!;
        public TyreSqueal Squeal = null!;
        public ImpactThud Thud = null!;
    }

    /// <summary>The bus with all four sounds; <paramref name="wallAhead"/> puts a wall across its way that many metres on.</summary>
    private static (BusWorld World, Rig Rig) Build(bool held = false, float? wallAhead = null)
    {
        var rig = new Rig();
        var w = BusWorld.Build(held: held, extra: (scene, bus) =>
        {
            var vehicle = bus.GetComponent<VehicleController>()!;
            var obj = bus.CreateChild("Sounds");
            rig.Idle = obj.AddComponent(new EngineSound { Vehicle = vehicle, Source = obj.CreateChild("Idle").AddComponent(new AudioSource { Clip = Loop }) });
            // The load layer takes the EngineSound itself, since its pitch is checked against that
            // of the drone.
            rig.Load = obj.AddComponent(new EngineLoadLayer { Idle = rig.Idle, Source = obj.CreateChild("Load").AddComponent(new AudioSource { Clip = Loop }) });
            rig.Brake = obj.AddComponent(new AirBrakeHiss { Body = bus.GetComponent<RigidBody>(), Source = obj.CreateChild("Brake").AddComponent(new AudioSource { Clip = Shot }) });
            rig.Squeal = obj.AddComponent(new TyreSqueal { Vehicle = vehicle, Source = obj.CreateChild("Squeal").AddComponent(new AudioSource { Clip = Loop }) });
            // The thud sits on the bus object, beside the RigidBody, and not on the "Sounds" child
            // like the others; only its source is placed there.
            rig.Thud = bus.AddComponent(new ImpactThud { Source = obj.CreateChild("Thud").AddComponent(new AudioSource { Clip = Shot }) });
            if (wallAhead is { } ahead)
            {
                var wall = scene.CreateObject("Wall");
                // The wall is 4 m high and centred 2 m up, so it rises from the height of the
                // bus's origin. It is 1 m thick, so with 60 m ahead its near face is 59.5 m from
                // that origin.
                wall.Transform.LocalPosition = bus.Transform.LocalPosition + new Vector3(0, 2, ahead);
                wall.AddComponent(new BoxCollider { Size = new Vector3(30, 4, 1) });
            }
        });
        return (w, rig);
    }

    [Fact]
    public void TheLoadLayerComesInWithThePedalAndFollowsTheDronesPitch()
    {
        var (w, rig) = Build();
        w.Settle();
        var load = rig.Load.Source!;
        Assert.True(load.IsPlaying);
        Assert.True(load.Loop);
        // With the pedal up the layer keeps playing but is close to silent: the pedal moves its
        // volume and does not start or stop it.
        Assert.InRange(load.Volume, 0f, 0.02f);

        w.Input.Throttle = 1;
        w.Seconds(6);
        Assert.True(load.Volume > 0.6f * rig.Load.FullVolume, $"the load layer is at {load.Volume:0.00} with the pedal down");
        // Compared to one decimal place, so a small difference between the two pitches passes.
        Assert.Equal(rig.Idle.Source!.Pitch, load.Pitch, 1);

        w.Input.Throttle = 0;
        w.Seconds(1.5);
        Assert.True(load.Volume < 0.4f * rig.Load.FullVolume, $"the load layer stays at {load.Volume:0.00} off the pedal");
    }

    [Fact]
    public void PullingAwayRevsTheLayerAboveTheDroneForAMoment()
    {
        var (w, rig) = Build();
        w.Settle();
        w.Input.Throttle = 1;
        var highest = 0f;
        // The rev is brief, so the pitch ratio is sampled after each of 30 frames and the peak
        // kept. A single reading at the end could miss it.
        for (var i = 0; i < 30; i++)
        {
            w.Frames(1);
            highest = MathF.Max(highest, rig.Load.Source!.Pitch / rig.Idle.Source!.Pitch);
        }
        Assert.True(highest > 1.08f, $"the layer rose only to {highest:0.000} of the drone's pitch");
        w.Seconds(1.5);
        // Rev must come back to exactly zero, while the pitch ratio below only has to round to
        // 1.0.
        Assert.Equal(0f, rig.Load.Rev);
        Assert.Equal(1f, rig.Load.Source!.Pitch / rig.Idle.Source!.Pitch, 1);

        // Easing off and back on at speed is no pull-away: no rev.
        w.Input.Throttle = 0;
        // Half a second off the pedal leaves the bus rolling, so pressing it again is not a start
        // from rest.
        w.Seconds(0.5);
        w.Input.Throttle = 1;
        w.Frames(5);
        Assert.Equal(0f, rig.Load.Rev);
    }

    [Fact]
    public void TheAirBrakesHissEachTimeTheBusIsHeldButNotWhenItStartsHeld()
    {
        // The body is kinematic from the start here. The brake sound answers the change from free
        // to held, so a bus that begins held gives no hiss.
        var (w, rig) = Build(held: true);
        w.Frames(10);
        var source = rig.Brake.Source!;
        Assert.Equal(0, source.PlayCount);

        w.Body.IsKinematic = false;
        w.Frames(10);
        Assert.Equal(0, source.PlayCount);
        w.Body.IsKinematic = true;
        w.Frames(3);
        Assert.Equal(1, source.PlayCount);

        w.Engine.Audio.Paused = true;
        // The body is freed and held again during the pause, which repeats the change that hissed
        // above; only the pause can keep the count at 1.
        w.Body.IsKinematic = false;
        w.Frames(2);
        w.Body.IsKinematic = true;
        w.Frames(2);
        Assert.Equal(1, source.PlayCount);
    }

    /// <summary>
    /// The rows pair up to separate the causes: the handbrake squeals at 35 km/h but not at 6, and
    /// at 35 km/h without the handbrake it is the steering that decides.
    /// </summary>
    public static TheoryData<float, bool, float, bool> Squeals => new()
    {
        // km/h, handbrake, steer, squealing
        { 35, true, 0, true },
        { 6, true, 0, false },
        { 35, false, 0, false },
        { 35, false, 1, true },
    };

    [Theory]
    [MemberData(nameof(Squeals))]
    public void TheTyresSquealUnderTheHandbrakeOrAHardTurnAtSpeed(float kmh, bool handbrake, float steer, bool squealing)
    {
        var (w, rig) = Build();
        w.Settle().ReachSpeed(kmh);
        w.Input.Handbrake = handbrake;
        w.Input.Steer = steer;
        var heard = false;
        // Stops at the first audible squeal. A quiet row has to stay quiet through all 60 frames.
        // The volume is tested too, so IsSquealing alone is not enough.
        for (var i = 0; i < 60 && !heard; i++)
        {
            w.Frames(1);
            heard = rig.Squeal.IsSquealing && rig.Squeal.Source!.Volume > 0.05f;
        }
        Assert.Equal(squealing, heard);
        // The quiet rows end here, as they have no squeal to die away.
        if (!squealing) return;

        // Let go and stop: the tyres grip again and the squeal dies away.
        w.Input.Handbrake = false;
        w.Input.Steer = 0;
        w.Input.Brake = 1;
        w.Seconds(4);
        Assert.False(rig.Squeal.IsSquealing);
    }

    [Fact]
    public void AHarderKnockThudsLouder()
    {
        var volumes = new List<(float Kmh, float Speed, float Volume)>();
        foreach (var kmh in new[] { 8f, 30f })
        {
            // Each speed gets a new world, so the count starts at zero and the volume read is that
            // of the first knock.
            var (w, rig) = Build(wallAhead: 60);
            w.Settle();
            var source = rig.Thud.Source!;
            Assert.Equal(0, source.PlayCount); // settling on the road is no knock
            // Hold the speed until the wall.
            w.Until(() =>
            {
                w.Input.Throttle = w.Bus.SpeedKmh < kmh ? 1 : 0;
                return source.PlayCount > 0;
            }, 30, $"the knock on the wall at {kmh} km/h");
            volumes.Add((kmh, rig.Thud.LastSpeed, source.Volume));
        }
        // The knock speeds appear only in the failure message; the check itself asks for a clear
        // gap of 0.2 in volume.
        Assert.True(volumes[1].Volume > volumes[0].Volume + 0.2f,
            $"at {volumes[0].Kmh} km/h ({volumes[0].Speed:0.0} m/s) {volumes[0].Volume:0.00}, at {volumes[1].Kmh} km/h ({volumes[1].Speed:0.0} m/s) {volumes[1].Volume:0.00}");
    }

    [Fact]
    public void TheThudsVolumeRisesWithSpeedFromSilenceToFull()
    {
        var thud = new ImpactThud();
        // These speeds cover each part of the curve: silence below 1 m/s, SoftVolume at 1, a rise
        // through 4 and 8 to FullVolume at 12, the same at 30, and silence for NaN.
        float[] speeds = [0f, 0.9f, 1f, 4f, 8f, 12f, 30f, float.NaN];
        var volumes = speeds.Select(thud.VolumeFor).ToArray();
        Assert.Equal([0f, 0f], volumes[..2]);
        Assert.Equal(thud.SoftVolume, volumes[2]);
        // Indexes 3 to 5 are 4, 8 and 12 m/s, each compared with the speed before it. The 30 m/s
        // entry is left out because the volume no longer rises there.
        for (var i = 3; i < 6; i++) Assert.True(volumes[i] > volumes[i - 1], $"{speeds[i]} m/s plays at {volumes[i]}, not above {volumes[i - 1]}");
        Assert.Equal(thud.FullVolume, volumes[5]);
        Assert.Equal(thud.FullVolume, volumes[6]);
        Assert.Equal(0f, volumes[7]);
    }
}
