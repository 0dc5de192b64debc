/*
 * Loads level files from the default folder and checks both their data and the geometry built from
 * it. For the geometry, a level is built twice, each time in a new engine, with and without its
 * crossings, and the two vertex totals are compared.
 */
using Busline.Engine;
using Busline.Levels;

namespace Busline.Tests.Traffic;

/// <summary>The traffic and crossings of the shipped levels of blocks 2 and 3.</summary>
public class LevelTrafficTests
{
    /// <summary>
    /// Range takes a start and a count, so this gives levels 10 to 29.
    /// </summary>
    public static TheoryData<int> LaterLevels() => [.. Enumerable.Range(10, 20)];

    private static LevelData Level(int index) => LevelLoader.Load(Path.Combine(LevelLoader.DefaultFolder, LevelLoader.FileName(index)), index);

    [Theory]
    [MemberData(nameof(LaterLevels))]
    public void LaterLevelsHaveTwoOrMoreBusyRoutesAndPeopleWithCrossingsOnTheirRoads(int index)
    {
        var level = Level(index);
        Assert.True(level.Traffic.Length >= 2, $"level {index} has {level.Traffic.Length} routes");
        Assert.All(level.Traffic, t => Assert.InRange(t.Cars, 5, 10));
        // This range bounds the sum over the level's groups, while the car range above holds for
        // each route.
        Assert.InRange(level.Pedestrians.Sum(p => p.Count), 6, 12);
        Assert.All(level.Pedestrians, p => Assert.Contains(level.Crossings, c => c.Road == p.Road));
    }

    [Theory]
    [InlineData(12)]
    [InlineData(25)]
    public void TheLevelsCrossingsArePaintedOnItsRoads(int index)
    {
        var level = Level(index);
        Assert.NotEmpty(level.Crossings);
        // Zebra stripes add quads to the level's static mesh: the same level without crossings has fewer.
        Assert.True(StaticVertices(level) > StaticVertices(level with { Crossings = [] }), "no stripes were drawn");
    }

    private static int StaticVertices(LevelData level)
    {
        var count = 0;
        var engine = new GameEngine(new SceneRegistry().Add("level", scene =>
        {
            var root = scene.CreateObject("Level");
            LevelBuilder.Build(level, root);
            var tiles = new List<MeshRenderer>();
            root.Find("Static")!.GetComponentsInChildren(tiles);
            count = tiles.Sum(r => r.Mesh!.Positions.Length);
        }));
        // Loading the scene runs the callback above, which sets count; before this call it is
        // still 0.
        engine.LoadSceneNow(0);
        return count;
    }
}
