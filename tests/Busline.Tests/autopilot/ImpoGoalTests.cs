using System.Numerics;
using Busline.Engine;
using Busline.Play;

namespace Busline.Tests;

/// <summary>Block 3's goal in the real gameplay scene: the Impo volume is built, and driving into it ends the level.</summary>
public class ImpoGoalTests
{
    [Theory]
    [InlineData(20)]
    [InlineData(27)]
    public void DrivingIntoTheImpoGoalShowsTheCompletePanel(int level)
    {
        var run = new AutopilotRun(level);
        var host = run.Start();
        host.RunUntil(() => GameManager._Instance is { IsStarted: true, Bus: not null }, 600);
        var root = run.Engine.ActiveScene!.Find($"Level{level}")!;
        var impo = Assert.Single(root.Transform.Children, c => c.Owner.Tag == "Impo").Owner;
        Assert.True(impo.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Null(root.Find("Finish"));

        // Put the bus 30 m short of the goal in its lane and let the autopilot drive it in.
        var bus = GameManager._Instance!.Bus!;
        var body = bus.GetComponent<RigidBody>()!;
        var forward = impo.Transform.Forward;
        var lane = Vector3.Cross(forward, Vector3.UnitY) * 2.25f; // the right-hand lane, right of the way
        body.IsKinematic = true;
        bus.Transform.SetPositionAndRotation(new Vector3(impo.Transform.Position.X, 0.05f, impo.Transform.Position.Z) - forward * 30 + lane, impo.Transform.Rotation);
        host.Run(2);
        body.IsKinematic = false;

        var ui = GP_UIManager._Instance!;
        var rotateCam = root.Find("RotateCam")!;
        Assert.True(host.RunUntil(() => body.IsKinematic, 60 * 20), "the bus never entered the goal");
        Assert.False(ui.Complete_Panel!.ActiveSelf);
        host.RunSeconds(1);
        Assert.True(rotateCam.ActiveSelf, "the orbiting camera is not on");
        Assert.False(ui.Complete_Panel.ActiveSelf);
        host.RunSeconds(5);
        Assert.True(ui.Complete_Panel.ActiveSelf);
        Assert.False(ui.Failed_Panel!.ActiveSelf);
    }
}
