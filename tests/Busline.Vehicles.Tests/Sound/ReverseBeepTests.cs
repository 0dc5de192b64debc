/*
 * Checks that ReverseBeep sounds while the bus moves backward and is quiet otherwise. Build
 * settles a bus carrying a beeper, and the tests work the pedals as a driver would: the brake held
 * at a stand engages reverse and backs the bus away, and the throttle then stops it and engages
 * forward. PlayCount is read after each stage.
 */
using Busline.Engine;

namespace Busline.Vehicles.Tests.Sound;

public class ReverseBeepTests
{
    private static readonly AudioClip Beep = new("beep", new float[2205]);

    private static (BusWorld World, ReverseBeep Beep) Build()
    {
        ReverseBeep beep = null!;
        var w = BusWorld.Build(extra: (_, bus) =>
        {
            var source = bus.CreateChild("Beep").AddComponent(new AudioSource { Clip = Beep });
            beep = bus.AddComponent(new ReverseBeep { Vehicle = bus.GetComponent<VehicleController>(), Source = source });
        });
        w.Settle();
        return (w, beep);
    }

    [Fact]
    public void ItBeepsAboutTwiceASecondOnlyWhileReversing()
    {
        var (w, beep) = Build();
        var source = beep.Source!;

        w.Input.Throttle = 1;
        w.Seconds(3);
        w.Input.Throttle = 0;
        w.Input.Brake = 1;
        w.Until(() => w.Bus.SpeedKmh < 0.5f, 10, "stopping");
        Assert.Equal(0, source.PlayCount); // driving and braking forward

        // Still braking: reverse engages and the bus backs away.
        w.Until(() => w.Bus.SpeedKmh < -1f, 5, "starting to reverse");
        w.Frames(1);
        Assert.Equal(1, source.PlayCount); // the first beep at once
        w.Seconds(3);
        // The first beep is included, so a beep each half second gives 1 + 6 = 7 over 3 seconds;
        // the range allows one either way.
        Assert.InRange(source.PlayCount, 6, 8);
        Assert.True(beep.IsBeeping);

        // The throttle brakes it to a stand, where forward engages: quiet.
        w.Input.Brake = 0;
        w.Input.Throttle = 1;
        w.Until(() => w.Bus.Gear == Gear.D, 10, "stopping and engaging forward");
        w.Input.Throttle = 0;
        // The bus may beep while it slows down, so the count is taken once forward is engaged and
        // later checks compare with it.
        var stopped = source.PlayCount;
        w.Seconds(1);
        Assert.Equal(stopped, source.PlayCount);
        Assert.False(beep.IsBeeping);

        // Reverse engaged at a standstill but not moving: still quiet.
        w.Input.Brake = 1;
        // Three frames of brake are enough to engage reverse without the bus backing away. The
        // gear is checked below, since quiet in forward would prove nothing.
        w.Frames(3);
        w.Input.Brake = 0;
        w.Seconds(2);
        Assert.Equal(Gear.R, w.Bus.Gear);
        Assert.Equal(stopped, source.PlayCount);
    }

    [Fact]
    public void ItIsSilentWhileTheAudioIsPaused()
    {
        var (w, beep) = Build();
        w.Engine.Audio.Paused = true;
        w.Input.Brake = 1;
        w.Seconds(3);
        Assert.True(w.Bus.SpeedKmh < -3, $"reversing at {w.Bus.SpeedKmh:0.0} km/h");
        Assert.Equal(0, beep.Source!.PlayCount);

        w.Engine.Audio.Paused = false;
        // Beeps missed during the pause are not made up: one frame after it ends, exactly one has
        // played.
        w.Frames(1);
        Assert.Equal(1, beep.Source.PlayCount);
    }
}
