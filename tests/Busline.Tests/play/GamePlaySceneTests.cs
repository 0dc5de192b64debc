/*
 * Drives the gameplay scene built from the shipped level files through scripted brake and throttle
 * input, and checks the behaviour that depends on real vehicle motion and real level data. Start
 * builds a level and returns its engine, host and input; a test sets the input, lets the host run
 * and reads the managers. GameManager._Instance and GP_UIManager._Instance refer to the level just
 * started.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Play;
using Busline.Vehicles;

namespace Busline.Tests.Play;

/// <summary>The real gameplay scene, built from the shipped level files and driven through the player's input.</summary>
public class GamePlaySceneTests
{
    private static (GameEngine Engine, HeadlessHost Host, ScriptedInput Input) Start(int level, int bus = 0)
    {
        var run = GameplayRun.Level(level, bus);
        return (run.Engine, run.Host, run.Input);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(13, true)]
    public void ChaseCameraTurnsRoundWhenReversingOnlyInTheLaterBlocks(int level, bool turns)
    {
        var (_, host, input) = Start(level);
        var gm = GameManager._Instance!;
        var chase = gm.Chase_Cam!.GetComponent<ChaseCamera>()!;
        input.Brake = 1; // held at a standstill it reverses
        host.RunSeconds(8);

        var vehicle = gm.Bus!.GetComponent<VehicleController>()!;
        Assert.True(vehicle.SpeedKmh < -15, $"reversing at {vehicle.SpeedKmh} km/h");
        // The eased speed trails the real one, hence the looser limit than the -15 above.
        Assert.True(chase.EasedSpeedKmh < -10);
        var busYaw = ChaseCamera.YawOf(gm.Bus.Transform.Forward);
        var expected = turns ? busYaw + 180 : busYaw;
        // Compared as an angular difference because adding 180 can pass a full turn: 270 and -90
        // are the same heading.
        Assert.InRange(MathF.Abs(ChaseCamera.DeltaDegrees(chase.TargetYawDegrees, expected)), 0, 1);
    }

    [Fact]
    public void DrivingStraightIntoTheLevelsCrashVolumeFailsIt()
    {
        var (engine, host, input) = Start(12);
        var gm = GameManager._Instance!;
        var crash = engine.ActiveScene!.Find("Level12")!.Transform.Children.Select(c => c.Owner).First(o => o.Tag == "Crash");
        // Line the bus up a little short of the barrier, in the lane clear of the finish bay, and drive into it.
        var at = crash.Transform.Position;
        // Only the X difference is kept, so the result is +1 or -1 along X. With the barrier at x
        // = 100 and the bus at 20, it is +1 and the bus is placed at x = 60, 40 m short.
        var towards = Vector3.Normalize(new Vector3(at.X - gm.Bus!.Transform.Position.X, 0, 0));
        var body = gm.Bus.GetComponent<RigidBody>()!;
        body.IsKinematic = true; // held while it is put there
        gm.Bus.Transform.SetPositionAndRotation(new Vector3(at.X - towards.X * 40, 0.05f, at.Z - 3), Transform.LookRotation(towards, Vector3.UnitY));
        host.Step();
        body.IsKinematic = false;
        input.Throttle = 1;
        // Allows up to 1200 steps, 20 s at 60 a second, for the bus to cover the distance.
        Assert.True(host.RunUntil(() => GP_UIManager._Instance!.Failed_Panel!.ActiveSelf, 60 * 20));
    }

    [Fact]
    public void TheCountdownRunsOutAndFailsALevelOfTheFirstBlock()
    {
        var (_, host, _) = Start(3);
        var ui = GP_UIManager._Instance!;
        Assert.True(GameManager.m_startTimer);
        // Expiry must fall between 79 s and 80.1 s, which brackets the level's budget from both
        // sides.
        host.RunSeconds(79);
        Assert.False(ui.Failed_Panel!.ActiveSelf);
        host.RunSeconds(1.1);
        Assert.True(ui.Failed_Panel.ActiveSelf);
        Assert.Equal("0 0 : 0 0", GameManager._Instance!.m_timerLabel!.Text);
    }
}
