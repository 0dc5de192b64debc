/*
 * Checks the engine drone and horn of a bus through the values their audio sources report. Build
 * hangs both sounds on a child of the bus, so they move with it and read its controller and input.
 * The tests then drive or press keys and look at pitch, volume, play count, and the mixed volume
 * and pan heard from the active camera. The sources share one silent clip, since the samples
 * themselves are not examined.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Vehicles.Tests.Sound;

public class BusSoundTests
{
    private static readonly AudioClip Loop = new("loop", new float[22050]);

    private static (BusWorld World, EngineSound Sound, VehicleHorn Horn) Build()
    {
        // Both are assigned inside the callback, which must have run by the time Build returns
        // them.
        EngineSound sound = null!;
        VehicleHorn horn = null!;
        var w = BusWorld.Build(extra: (scene, bus) =>
        {
            var obj = bus.CreateChild("Sounds");
            var drone = obj.CreateChild("Engine").AddComponent(new AudioSource { Clip = Loop });
            sound = obj.AddComponent(new EngineSound { Vehicle = bus.GetComponent<VehicleController>(), Source = drone });
            var tone = obj.CreateChild("Horn").AddComponent(new AudioSource { Clip = Loop });
            // Uses the controller's own PlayerInput, so the horn answers to the same scripted keys
            // and buttons that drive the bus.
            horn = obj.AddComponent(new VehicleHorn { Input = bus.GetComponent<VehicleController>()!.PlayerInput, Source = tone });
        });
        return (w, sound, horn);
    }

    [Fact]
    public void TheEngineIdlesQuietlyAndItsPitchClimbsWithSpeed()
    {
        var (w, sound, _) = Build();
        w.Settle();
        var source = sound.Source!;
        Assert.True(source.IsPlaying);
        Assert.True(source.Loop);
        Assert.Equal(sound.IdlePitch, source.Pitch, 2);
        Assert.Equal(sound.IdleVolume, source.Volume, 2);

        w.Input.Throttle = 1;
        var pitches = new List<(float Kmh, float Pitch)>();
        // Eight samples two seconds apart. The pitch must rise between neighbours, so this relies
        // on the bus still gaining speed after 16 s.
        for (var i = 0; i < 8; i++)
        {
            w.Seconds(2);
            pitches.Add((w.Bus.SpeedKmh, source.Pitch));
        }
        Assert.True(pitches[^1].Kmh > 40, $"the bus reached only {pitches[^1].Kmh:0} km/h");
        for (var i = 1; i < pitches.Count; i++)
            Assert.True(pitches[i].Pitch > pitches[i - 1].Pitch, $"at {pitches[i].Kmh:0} km/h the pitch {pitches[i].Pitch:0.000} is not above {pitches[i - 1].Pitch:0.000} at {pitches[i - 1].Kmh:0} km/h");
        Assert.True(source.Volume > 2 * sound.IdleVolume);

        // Off the pedal at speed the load goes and the volume drops, while the pitch stays with the road speed.
        var fullVolume = source.Volume;
        w.Input.Throttle = 0;
        w.Seconds(1);
        Assert.True(source.Volume < fullVolume);
        Assert.True(source.Pitch > sound.IdlePitch + 0.3f);
    }

    [Fact]
    public void PitchAndVolumeGlideInsteadOfJumping()
    {
        var (w, sound, _) = Build();
        w.Settle();
        w.Input.Throttle = 1;
        var source = sound.Source!;
        var last = (source.Pitch, source.Volume);
        for (var i = 0; i < 60; i++)
        {
            w.Frames(1);
            // Full throttle arrives in one step, so a sound that followed it directly would jump.
            // At most 0.05 may change per frame, in either direction.
            Assert.InRange(source.Pitch - last.Pitch, -0.05f, 0.05f);
            Assert.InRange(source.Volume - last.Volume, -0.05f, 0.05f);
            last = (source.Pitch, source.Volume);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHornSoundsWhileItsKeyOrButtonIsHeld(bool gamepad)
    {
        var (w, _, horn) = Build();
        w.Frames(2);
        var held = false;
        // The script captures the variable, not its value, so changing held below presses or
        // releases the button without a new script.
        w.Input.Script = (state, _) => { if (gamepad) state.SetButton(GamepadButton.North, held); };
        Assert.False(horn.IsSounding);

        held = true;
        if (!gamepad) w.Input.Hold(Key.H);
        w.Frames(30);
        Assert.True(horn.IsSounding);
        // One start over 30 held frames: the clip loops, and is not restarted while the key stays
        // down.
        Assert.Equal(1, horn.Source!.PlayCount);
        Assert.True(horn.Source.Loop);

        held = false;
        if (!gamepad) w.Input.Release(Key.H);
        // The release fades: after one frame the horn is quieter but still sounding, and by the
        // sixth, a tenth of a second, it has ended.
        w.Frames(1);
        Assert.True(horn.IsSounding); // dying away
        Assert.True(horn.Source.Volume < horn.Volume);
        w.Frames(5);
        Assert.False(horn.IsSounding);
    }

    [Fact]
    public void TheHornIsSilentWhileTheAudioIsPaused()
    {
        var (w, _, horn) = Build();
        w.Frames(2);
        w.Engine.Audio.Paused = true;
        w.Input.Hold(Key.H);
        w.Frames(10);
        Assert.Equal(0, horn.Source!.PlayCount);

        // The key is still down, so the horn must start on resuming without a new press.
        w.Engine.Audio.Paused = false;
        w.Frames(2);
        Assert.Equal(1, horn.Source.PlayCount);
    }

    [Fact]
    public void TheEngineAndHornAreHeardFromTheBus()
    {
        var (w, sound, horn) = Build();
        var cam = w.Engine.ActiveScene!.CreateObject("Watcher");
        // The full name is needed because plain Camera would find the
        // Busline.Vehicles.Tests.Camera namespace first.
        var camera = cam.AddComponent<Busline.Engine.Camera>();
        w.Settle();
        var bus = w.Bus.Transform;
        w.Input.Hold(Key.H);

        // Close behind the bus, as the chase camera sees it: full volume, in the middle.
        cam.Transform.LocalPosition = bus.Position - bus.Forward * 11 + Vector3.UnitY * 4.5f;
        cam.Transform.LookAt(bus.Position);
        w.Seconds(0.1);
        Assert.True(horn.IsSounding);
        // The watcher is about 11.9 m away (11 back, 4.5 up), which must still be within the
        // full-volume range.
        Assert.Equal(sound.Source!.Volume, sound.Source.MixedVolume, 3);
        Assert.Equal(horn.Source!.Volume, horn.Source.MixedVolume, 3);
        Assert.Equal(0f, sound.Source.MixedPan, 1);

        // Far off with the bus on the watcher's right: quieter, and from the right.
        cam.Transform.LocalPosition = bus.Position - bus.Right * 60 + Vector3.UnitY * 2;
        // Aimed after the move, since the direction depends on the new position. The bus is 60 m
        // away along its right axis.
        cam.Transform.LookAt(bus.Position + bus.Forward * 60); // 45° to the left of the bus
        w.Seconds(0.1);
        Assert.True(camera.IsActiveCamera);
        foreach (var source in new[] { sound.Source, horn.Source })
        {
            // Compared with the source's own volume, so only the loss over distance counts and not
            // how loud the engine or horn happens to be.
            Assert.True(source.MixedVolume < source.Volume * 0.5f, $"{source.Owner.Name} at {source.MixedVolume:0.00} of {source.Volume:0.00}");
            Assert.True(source.MixedPan > 0.5f, $"{source.Owner.Name} pans {source.MixedPan:0.00}");
        }
    }
}
