using System.Numerics;
using Busline.Engine;
using Busline.Levels;
using Busline.Play;

namespace Busline.Tests.Play;

/// <summary>The chase camera of a real level keeps out of the block a bus has swung its tail toward.</summary>
public class ChaseCameraCornerTests
{
    [Theory]
    [InlineData(0f)]   // standing across the road, tail to the corner block
    [InlineData(-1f)]  // creeping back toward it until its tail is at the wall
    public void TheCameraStaysOutOfTheCornerBlockBehindTheBus(float speed)
    {
        var run = GameplayRun.Level(1);
        var gm = GameManager._Instance!;
        var level = LevelLoader.Load(Path.Combine(LevelLoader.DefaultFolder, LevelLoader.FileName(1)), 1);
        // The block on the inside of the first junction's turn.
        var block = level.Buildings.Single(b => MathF.Abs(b.Position.X + 21.1f) < 0.1f && MathF.Abs(b.Position.Z + 32.6f) < 0.1f);
        var body = gm.Bus!.GetComponent<RigidBody>()!;
        body.IsKinematic = true;
        var at = new Vector3(block.Position.X + block.Size.X / 2 + 9, 0.05f, block.Position.Z);
        gm.Bus.Transform.SetPositionAndRotation(at, Transform.Yaw(90)); // facing +x, the block 9 m behind
        gm.Chase_Cam!.SetActive(true);
        gm.FollowBus();
        gm.L1_Cam!.SetActive(false);
        var camera = gm.Chase_Cam.Transform;

        for (var f = 0; f < 180; f++)
        {
            if (speed != 0) body.MovePosition(gm.Bus.Transform.Position + Vector3.UnitX * speed / 60f, gm.Bus.Transform.Rotation);
            run.Host.Run(1);
            var p = camera.Position;
            Assert.True(p.X > block.Position.X + block.Size.X / 2 + 0.2f,
                $"camera at {p} inside the block (its face at x = {block.Position.X + block.Size.X / 2}) at frame {f}");
        }
        Assert.True(camera.Position.X < at.X - 3 + speed * 3, "the camera still stands behind the bus");
    }
}
