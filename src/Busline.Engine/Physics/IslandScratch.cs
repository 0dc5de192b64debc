using Jitter2;
using Jitter2.Dynamics.Constraints;

namespace Busline.Engine;

/// <summary>
/// The simulation keeps the scratch lists of its island search per thread and makes them on the thread's first split
/// of an island: two bodies that touched parting again. In a level that is the first time the bus pulls away from a
/// car it knocked, in the middle of play. Joining two bodies of a world and parting them again makes the lists on the
/// thread that builds it instead; the two bodies are taken out again at once.
/// </summary>
internal static class IslandScratch
{
    public static void MakeOnThisThread(World world)
    {
        var a = world.CreateRigidBody();
        var b = world.CreateRigidBody();
        // Joined, the two share an island; parted, the island is searched and split.
        world.Remove(world.CreateConstraint<BallSocket>(a, b));
        world.Remove(a);
        world.Remove(b);
    }
}
