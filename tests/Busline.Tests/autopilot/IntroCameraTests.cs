using System.Numerics;
using Busline.Engine;
using Busline.Play;

namespace Busline.Tests;

/// <summary>The intro camera of the levels that open with one stands off the bus's way and shows the bus waiting.</summary>
public class IntroCameraTests
{
    /// <summary>Least room between the intro camera and the bus's box, m.</summary>
    private const float Room = 3f;

    /// <summary>Distance from <paramref name="p"/> to the world-axis box round the bus's solid colliders.</summary>
    private static float DistanceToBus(SceneObject bus, Vector3 p, List<Collider> scratch)
    {
        scratch.Clear();
        bus.GetComponentsInChildren(scratch);
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var c in scratch)
        {
            if (c.IsTrigger || !c.TryGetBounds(out var cMin, out var cMax)) continue;
            (min, max) = (Vector3.Min(min, cMin), Vector3.Max(max, cMax));
        }
        Assert.True(min.X <= max.X, "the bus has a solid box");
        return Vector3.Distance(p, Vector3.Clamp(p, min, max));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(9)]
    public void TheBusDrivesThroughTheLevelWellClearOfTheIntroCamera(int level)
    {
        var run = new AutopilotRun(level);
        var scratch = new List<Collider>();
        var introFrames = 0;
        var sawBusAtStart = false;
        var nearest = float.MaxValue;
        var nearestWhileIntro = float.MaxValue;
        var summary = run.Play(() =>
        {
            var gm = GameManager._Instance;
            if (gm?.Bus is not { } bus || gm.L1_Cam is not { } intro) return;
            var d = DistanceToBus(bus, intro.Transform.Position, scratch);
            nearest = MathF.Min(nearest, d);
            if (!intro.ActiveInHierarchy) return;
            nearestWhileIntro = MathF.Min(nearestWhileIntro, d);
            if (introFrames++ == 0)
            {
                // The first intro frame looks at the bus waiting at the start.
                var toBus = Vector3.Normalize(bus.Transform.Position + Vector3.UnitY * 1.5f - intro.Transform.Position);
                sawBusAtStart = Vector3.Dot(toBus, intro.Transform.Forward) > MathF.Cos(20f * MathF.PI / 180f);
            }
        });

        Assert.True(summary.Complete == true, $"level {level} finished");
        Assert.True(introFrames > 60, $"the intro camera showed for {introFrames} frames");
        Assert.True(sawBusAtStart, "the intro camera looks at the bus at the start");
        Assert.True(nearestWhileIntro >= Room, $"level {level}: the bus came {nearestWhileIntro:0.00} m from the intro camera while it showed");
        Assert.True(nearest >= Room, $"level {level}: the bus came {nearest:0.00} m from the intro camera's place");
    }
}
