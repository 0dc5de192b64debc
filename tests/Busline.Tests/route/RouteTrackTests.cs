using System.Numerics;
using Busline.Route;

namespace Busline.Tests;

/// <summary>A route measured by distance along it: an L-shaped track 100 m north, then 50 m east.</summary>
public class RouteTrackTests
{
    private static readonly RouteTrack Track = new([new(0, 0), new(0, 100), new(50, 100)]);

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 40, 40)]        // beside the first leg
    [InlineData(20, 100, 120)]     // on the second leg
    [InlineData(0, -10, -10)]      // behind the start: the first leg goes on backward
    [InlineData(60, 100, 160)]     // past the end: the last leg goes on
    [InlineData(-2, 104, 100)]     // outside the corner: the corner itself
    public void ProjectsPositionsToDistancesAlong(float x, float z, float expected) =>
        Assert.Equal(expected, Track.Project(new Vector2(x, z)), 3);

    [Theory]
    [InlineData(50, 0, 50, 0, 1)]
    [InlineData(130, 30, 100, 1, 0)]
    [InlineData(-5, 0, -5, 0, 1)]
    [InlineData(170, 70, 100, 1, 0)]
    public void PointsAndDirectionsAtDistances(float s, float x, float z, float dx, float dz)
    {
        Assert.Equal(new Vector2(x, z), Track.PointAt(s));
        Assert.Equal(new Vector2(dx, dz), Track.DirectionAt(s));
    }

    [Fact]
    public void MeasuresItsLengthAndCorner()
    {
        Assert.Equal(150, Track.Length, 3);
        Assert.Equal(1, Track.CornerCount);
        Assert.Equal(100, Track.CornerAt(0), 3);
        Assert.Equal(90, Track.CornerAngle(0), 2);
        Assert.Throws<ArgumentException>(() => new RouteTrack([new(0, 0)]));
    }
}
