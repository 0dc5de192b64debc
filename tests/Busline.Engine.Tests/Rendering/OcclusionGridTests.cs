using System.Numerics;

namespace Busline.Engine.Tests.Rendering;

/// <summary>
/// What the occlusion grid takes as hidden: only what lies wholly behind solid boxes from the camera's point of
/// view, never something peeking past an edge, over the top, in front, or a box the camera's near plane cuts.
/// </summary>
public class OcclusionGridTests
{
    // A camera 2 m up at the origin looking down +Z, as a chase camera looks along a street.
    private static OcclusionGrid Looking(params (Vector3 Center, Vector3 Size)[] walls)
    {
        var view = Matrix4x4.CreateLookAt(new Vector3(0, 2, 0), new Vector3(0, 2, 1), Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 16f / 9f, 0.3f, 900f);
        var grid = new OcclusionGrid();
        grid.Begin(view * projection, 0.3f);
        foreach (var (center, size) in walls) grid.AddBox(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center));
        return grid;
    }

    // A wall 40 m wide and 12 m tall, 30 m ahead.
    private static readonly (Vector3, Vector3) Wall = (new Vector3(0, 6, 30), new Vector3(40, 12, 2));

    public static TheoryData<string, Vector3, Vector3, bool> Targets => new()
    {
        { "a car right behind the wall", new(0, 1, 60), new(1, 0.8f, 2), true },
        { "a building behind it, lower than it looks", new(5, 6, 80), new(8, 6, 8), true },
        { "a tower rising over it", new(0, 30, 80), new(4, 30, 4), false },
        { "beside it, past its end", new(60, 1, 60), new(1, 1, 2), false },
        { "straddling its edge", new(40, 1, 60), new(3, 1, 3), false },
        { "in front of it", new(0, 1, 20), new(1, 1, 2), false },
        { "touching its back face", new(0, 5, 31.5f), new(2, 2, 1), false },
        { "a tile around the wall", new(0, 6, 40), new(25, 7, 12), false },
        { "a tile reaching back past the camera", new(0, 10, 30), new(64, 22, 64), false },
        { "behind the camera", new(0, 1, -30), new(1, 1, 1), false },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void OnlyWhatLiesWhollyBehindTheWallIsHidden(string what, Vector3 center, Vector3 halfSize, bool hidden)
    {
        var grid = Looking(Wall);
        Assert.True(grid.Occluders == 1);
        Assert.True(grid.Hides(center, halfSize) == hidden, what);
    }

    [Fact]
    public void TwoWallsSideBySideHideWhatNeitherHidesAlone()
    {
        var car = (Center: new Vector3(0, 1, 70), HalfSize: new Vector3(3, 1, 2));
        // (Overlapping a little: where two boxes only meet, the cells across the seam are covered by neither whole.)
        (Vector3, Vector3) left = (new Vector3(-10, 10, 30), new Vector3(22, 20, 2));
        (Vector3, Vector3) right = (new Vector3(10, 10, 30), new Vector3(22, 20, 2));

        Assert.False(Looking(left).Hides(car.Center, car.HalfSize));
        Assert.False(Looking(right).Hides(car.Center, car.HalfSize));
        Assert.True(Looking(left, right).Hides(car.Center, car.HalfSize));
    }

    [Fact]
    public void AWallOpenToTheNearPlaneOrBehindTheCameraHidesNothing()
    {
        var car = new Vector3(0, 1, 60);
        var extents = new Vector3(1, 1, 2);
        // It reaches back past the camera: cut open by the near plane, it does not cover what it seems to.
        var cut = Looking((new Vector3(0, 10, 20), new Vector3(40, 20, 44)));
        Assert.Equal(0, cut.Occluders);
        Assert.False(cut.Hides(car, extents));
        Assert.Equal(float.PositiveInfinity, cut.DepthAt(OcclusionGrid.Columns / 2, OcclusionGrid.Rows / 2));
    }

    [Fact]
    public void ACellHoldsTheWallsFarthestCornerWhereTheWallCoversItWhole()
    {
        var grid = Looking(Wall);
        var middle = grid.DepthAt(OcclusionGrid.Columns / 2, OcclusionGrid.Rows / 2);
        Assert.InRange(middle, 31f, 31.01f); // the back face's depth
        Assert.Equal(float.PositiveInfinity, grid.DepthAt(0, 0)); // sky above the wall's top corner
    }

    [Fact]
    public void AnotherFrameStartsClear()
    {
        var grid = Looking(Wall);
        grid.Begin(Matrix4x4.CreateLookAt(new Vector3(0, 2, 0), new Vector3(0, 2, 1), Vector3.UnitY)
                   * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 16f / 9f, 0.3f, 900f), 0.3f);
        Assert.Equal(0, grid.Occluders);
        Assert.False(grid.Hides(new Vector3(0, 1, 60), new Vector3(1, 0.8f, 2)));
    }

    [Fact]
    public void AStandingBoxIsWhereTheMeshBuilderDrawsABoxOnItsBase()
    {
        var size = new Vector3(12, 18, 8);
        var place = Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(30, 0, -12);
        var drawn = new MeshBuilder().AddBox(size, Color.White, MeshAnchor.Bottom, place).ToMesh("block");
        var box = Occluders.Standing(size, place);
        var corners = new[] { -0.5f, 0.5f }.SelectMany(x => new[] { -0.5f, 0.5f }.SelectMany(y => new[] { -0.5f, 0.5f }.Select(z => Vector3.Transform(new Vector3(x, y, z), box)))).ToArray();
        foreach (var corner in corners)
            Assert.Contains(drawn.Positions, p => Vector3.Distance(p, corner) < 1e-3f);
    }
}
