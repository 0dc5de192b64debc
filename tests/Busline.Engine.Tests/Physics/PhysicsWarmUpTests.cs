namespace Busline.Engine.Tests.Physics;

/// <summary>The throwaway world run while the game starts, so the first touch in a level finds its code compiled.</summary>
public class PhysicsWarmUpTests
{
    [Fact]
    public void EveryListenedBodyMeetsSomethingAndTheRunTouchesNoOtherEngine()
    {
        var game = PhysicsScene.Load(s => s.Box("Ground", new System.Numerics.Vector3(0, -0.5f, 0), new System.Numerics.Vector3(10, 1, 10)));
        game.Run(2);
        var steps = game.Physics.Steps;

        var touches = PhysicsWarmUp.Run();

        // The crate on the ground, the body the pusher runs into and the pusher itself, the pair that parts, and
        // the trigger overlaps: each is heard at least once.
        Assert.InRange(touches, 6, 40);
        Assert.Equal(steps, game.Physics.Steps);
        Assert.Equal(0, game.Physics.BodyCount);
    }
}
