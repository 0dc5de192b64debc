/*
 * Steps a small traffic world and checks its pedestrians: where they walk, when they cross, and
 * whether a seed repeats a run. Each test builds its own world and, where the bus matters, parks
 * or moves its box by hand. Rules that must hold throughout are asserted inside the frame loops,
 * while counters and flags gathered there prove afterwards that the situation came up at all.
 */
using System.Numerics;
using Busline.Characters;
using Busline.Engine;
using Busline.Traffic;

namespace Busline.Tests.Traffic;

public class WalkerTests
{
    // The road s (−300, −400) → n (−300, 200) is road 4 of the block: 600 m, a crossing halfway, at z = −100.
    private static readonly PedestrianRoute Sidewalks = new(4, 10, [0.5f]);

    [Fact]
    public void PeopleKeepToTheSidewalksAndLeaveThemOnlyAtTheCrossing()
    {
        var world = TrafficWorld.Build([], [Sidewalks], seed: 5);
        var walkers = world.System.Walkers;
        var crossed = 0;
        var sides = walkers.Select(w => w.Side).ToArray();
        for (var frame = 0; frame < 60 * 240; frame++)
        {
            world.Host.Step();
            for (var i = 0; i < walkers.Count; i++)
            {
                var w = walkers[i];
                // Position is a point on the ground plane, so its Y is world z and runs along this
                // road.
                var p = w.Position;
                Assert.InRange(p.X, -310, -290);
                Assert.InRange(p.Y, -400, 200);
                if (w.State == WalkerState.Crossing)
                    Assert.InRange(p.Y, -100.01f, -99.99f);
                else
                    Assert.InRange(MathF.Abs(w.Lateral), w.Kerb, w.Kerb + 3);
                Assert.Equal(w.State != WalkerState.WaitingAtKerb, w.Animator.GetBool(PersonFactory.WalkParameter));
                // Storing the new side counts each change once; a walker who later comes back
                // counts again.
                if (w.Side != sides[i]) { crossed++; sides[i] = w.Side; }
            }
        }
        Assert.True(crossed >= 3, $"{crossed} crossings in four minutes");
        Assert.All(walkers, w => Assert.Equal(TrafficSystem.HumanTag, w.Root.Tag));
        Assert.All(walkers, w => Assert.True(w.Body.IsKinematic));
    }

    [Fact]
    public void PeopleWaitAtTheKerbWhileTheBusIsAtTheCrossing()
    {
        // The box is 12 m long and centred on z = −104, so it covers −110 to −98 and stands across
        // the crossing at −100.
        var world = TrafficWorld.Build([], [Sidewalks], seed: 5, busAt: new Vector3(-302, 0, -104));
        var walkers = world.System.Walkers;
        var waited = false;
        for (var frame = 0; frame < 60 * 240; frame++)
        {
            world.Host.Step();
            Assert.All(walkers, w => Assert.NotEqual(WalkerState.Crossing, w.State));
            waited |= walkers.Any(w => w.State == WalkerState.WaitingAtKerb);
        }
        Assert.True(waited);

        world.Bus.SetActive(false);
        // The limit of 60 is in steps, not seconds.
        Assert.True(world.Host.RunUntil(() => walkers.Any(w => w.State == WalkerState.Crossing), 60));
    }

    [Fact]
    public void TheSameSeedGivesTheSameTrafficAndAnotherSeedOther()
    {
        // Every call builds a fresh world, so only the seed can make two results differ. Cars come
        // first, then walkers, and the lists are compared in that order.
        static Vector3[] After(int seed)
        {
            var world = TrafficWorld.Build([new TrafficRoute(["a", "b", "c", "d"], true, 6), new TrafficRoute(["s", "n"], false, 3)], [Sidewalks], seed);
            world.Seconds(10);
            return [.. world.System.Cars.Select(c => c.Root.Transform.Position), .. world.System.Walkers.Select(w => w.Root.Transform.Position)];
        }

        var first = After(7);
        Assert.Equal(first, After(7));
        Assert.NotEqual(first, After(8));
    }

    [Fact]
    public void NobodyStepsOutInFrontOfABusComingOnTooFastToStop()
    {
        const int seed = 5; // someone reaches the kerb as the bus comes on
        // The bus drives up road s-n at 15 m/s from 300 m short of its crossing (z = -100) and through it.
        var world = TrafficWorld.Build([], [Sidewalks], seed, busAt: new Vector3(-302, 0, -400));
        var walkers = world.System.Walkers;
        var waited = false;
        for (var frame = 0; frame < 60 * 22; frame++)
        {
            world.Bus.Transform.Position = new Vector3(-302, 0, -400 + 15f * frame / 60);
            world.Host.Step();
            var toCrossing = -100 - world.Bus.Transform.Position.Z;
            if (toCrossing is > 0 and < 60) waited |= walkers.Any(w => w.State == WalkerState.WaitingAtKerb);
            // Half the box is 6 m long, so 8 m takes in the whole time it overlaps the crossing,
            // with 2 m to spare at either end.
            if (MathF.Abs(toCrossing) < 8) Assert.All(walkers, w => Assert.NotEqual(WalkerState.Crossing, w.State));
        }
        Assert.True(waited, "nobody came to the kerb as the bus came on");
    }
}
