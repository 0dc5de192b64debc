/*
 * Starts a level with chosen settings and checks what the player then sees and drives. Start fills
 * a SettingsStore, attaches it to the engine and loads the level, and Find picks the one component
 * under test out of the scene. The tests then change input or store values, run frames and read
 * the result.
 */
using Busline.Engine;
using Busline.Play;
using Busline.Play.Map;
using Busline.Settings;
using Busline.Vehicles;

namespace Busline.Tests.Settings;

/// <summary>What the host's settings change in a level: the map at start, the speed unit, the steering.</summary>
public class GameplaySettingsTests
{
    /// <summary>
    /// The values are set before Attach, and Attach comes before the scene loads, so the level is
    /// built with them already in place.
    /// </summary>
    private static (GameplayRun Run, SettingsStore Store) Start(Action<GameSettings> set)
    {
        var run = new GameplayRun();
        var store = new SettingsStore();
        set(store.Values);
        SettingsHost.Attach(run.Engine, store);
        run.Engine.LoadSceneNow(GameLauncher.FirstScene(run.Engine, new GameOptions { Level = 3 }));
        run.Host.Run(2);
        return (run, store);
    }

    /// <summary>
    /// Inactive objects are searched too, so a hidden map is still found; none or more than one
    /// fails the test.
    /// </summary>
    private static T Find<T>(GameEngine engine) where T : class
    {
        var found = new List<T>();
        foreach (var root in engine.ActiveScene!.Roots) root.GetComponentsInChildren(found, includeInactive: true);
        return Assert.Single(found);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMapStartsAsTheSettingsSayAndTheMapKeyStillToggles(bool shown)
    {
        var (run, _) = Start(v => v.Minimap = shown);
        var map = Find<Minimap>(run.Engine);
        Assert.Equal(shown, map.Shown);
        run.Input.Tap(Key.M);
        run.Host.Run(2);
        Assert.Equal(!shown, map.Shown);
    }

    [Fact]
    public void TheSpeedReadsInMphAndTheSteeringSensitivityReachesTheBusAtOnce()
    {
        var (run, store) = Start(v => v.SpeedUnit = SpeedUnit.Mph);
        var speed = Find<SpeedReadout>(run.Engine);
        Assert.Equal(SpeedReadout.MphText, speed.UnitLabel!.Text);
        var bus = GameManager._Instance!.Bus!.GetComponent<VehicleController>()!;
        // Velocity is in metres per second: 80 km/h / 3.6 is about 22.2.
        bus.Body!.Velocity = bus.Transform.Forward * (80 / 3.6f);
        run.Host.Run(1);
        // The expected text comes from the bus's speed after the frame, which may no longer be
        // exactly 80.
        Assert.Equal(MathF.Round(bus.SpeedKmh / SpeedReadout.KmhPerMph).ToString(System.Globalization.CultureInfo.InvariantCulture), speed.Label!.Text);

        store.Values.SpeedUnit = SpeedUnit.Kmh;
        store.Values.SteeringSensitivity = 0.75f;
        run.Host.Run(2);
        Assert.Equal(SpeedReadout.KmhText, speed.UnitLabel.Text);
        Assert.Equal(0.75f, bus.PlayerInput.Sensitivity);
    }
}
