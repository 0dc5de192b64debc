using System.Numerics;
using Busline.Levels;
using Busline.Roads;

namespace Busline.Tests.Roads;

public class LevelDressingTests
{
    [Fact]
    public void Every_level_is_dressed_clear_of_its_stops_finish_and_buildings()
    {
        foreach (var level in LevelLoader.LoadAll(LevelLoader.DefaultFolder))
        {
            var network = RoadGraph.Of(level);
            var props = LevelBuilder.PropsOf(level, network, LevelBuilder.CrossingsOf(level));
            Assert.True(props.Count > 10, $"level {level.Index} has {props.Count} props");
            var clear = level.Stops.Select(s => s.Position).Append(level.Finish?.Position ?? new Vector3(1e6f)).Select(p => new Vector2(p.X, p.Z));
            foreach (var spot in props)
            {
                Assert.All(clear, c => Assert.True(Vector2.Distance(c, spot.At) >= 8.9f, $"level {level.Index}: {spot} by a stop or the finish"));
                Assert.All(level.Buildings, b => Assert.False(
                    MathF.Abs(spot.At.X - b.Position.X) < b.Size.X / 2 && MathF.Abs(spot.At.Y - b.Position.Z) < b.Size.Z / 2 && b.Yaw == 0,
                    $"level {level.Index}: {spot} inside a building"));
            }
        }
    }
}
