/*
 * Tests the minimap through MapWorld, which builds it in a headless engine with a bus, a small
 * level and optional cars. Most tests place the bus, draw one frame into a MapPainter and compare
 * the recorded positions with what the current MapView gives for the same ground points. The view
 * follows the bus, so it has to be read after Place. Others check the cached picture's projection
 * and content, the toggle input, the memory a frame costs and the picture's release with its
 * scene.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Play.Map;
using Busline.Route;

namespace Busline.Tests.Map;

/// <summary>The HUD's heading-up map: where things land on it, the toggle, the overlay and its cost.</summary>
public class MinimapTests
{
    /// <summary>
    /// Tolerance in window pixels for positions that go through rotation and scaling.
    /// </summary>
    private const float Near = 0.5f;

    public static TheoryData<float> Yaws => [0f, 90f, 200f, -45f];

    /// <summary>
    /// The bus stands away from the origin, so a view that turned about the world's origin instead
    /// of the bus would fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(Yaws))]
    public void WhatIsAheadIsAboveAndWhatIsRightIsRight(float yaw)
    {
        var w = new MapWorld();
        w.Place(new Vector2(10, 20), yaw);
        var view = w.View;
        var bus = w.Bus.Transform;
        var at = new Vector2(10, 20);
        // Drops the height: world X and Z become the two map coordinates.
        Vector2 Ground(Vector3 v) => new(v.X, v.Z);

        var ahead = view.ToScreen(at + Ground(bus.Forward) * 50);
        var right = view.ToScreen(at + Ground(bus.Right) * 50);
        var px = 50 * view.PixelsPerMetre;
        Assert.Equal(view.Centre, view.ToScreen(at));
        // Screen Y grows downwards, so 50 m ahead lies px above the centre, at a smaller Y.
        Assert.Equal(view.Centre.X, ahead.X, Near);
        Assert.Equal(view.Centre.Y - px, ahead.Y, Near);
        Assert.Equal(view.Centre.X + px, right.X, Near);
        Assert.Equal(view.Centre.Y, right.Y, Near);
    }

    [Fact]
    public void ATurnedBusTurnsTheMap()
    {
        var w = new MapWorld();
        var east = new Vector2(0, 0) + new Vector2(80, 0); // world +X
        var seen = new List<Vector2>();
        foreach (var yaw in new[] { 0f, 90f, 180f })
        {
            w.Place(Vector2.Zero, yaw);
            seen.Add(w.View.ToScreen(east) - w.View.Centre);
        }
        // Facing +Z, +X is on the left; facing +X it is straight ahead; facing −Z it is on the right.
        Assert.True(seen[0].X < -10 && MathF.Abs(seen[0].Y) < Near, $"{seen[0]}");
        Assert.True(seen[1].Y < -10 && MathF.Abs(seen[1].X) < Near, $"{seen[1]}");
        Assert.True(seen[2].X > 10 && MathF.Abs(seen[2].Y) < Near, $"{seen[2]}");
    }

    /// <summary>The cached picture, turned and scaled as drawn, puts every ground point where the overlay does.</summary>
    [Theory]
    [MemberData(nameof(Yaws))]
    public void ThePictureAndTheOverlayAgree(float yaw)
    {
        var w = new MapWorld();
        w.Place(new Vector2(-30, 45), yaw);
        var picture = Assert.Single(w.Draw().Ops, o => o.Kind == MapDraw.Picture);
        Assert.Equal(w.View.Centre, picture.A);
        // Rotations a full turn apart look the same, so 315 is accepted for a yaw of -45.
        Assert.Equal(yaw, NormalisedDegrees(picture.Size, yaw), 0.01f);
        var projection = w.Map.Projection;
        // Window pixels per picture pixel, worked out from the projection and the view because the
        // painter does not record the scale it was given.
        var scale = projection.MetresPerPixel * w.View.PixelsPerMetre;
        var turn = picture.Size * MathF.PI / 180;
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(100, -20), new Vector2(-70, 130) })
        {
            var d = (projection.ToPicture(p) - picture.B) * scale; // from the pivot, in window pixels
            // Rotation about the pivot, clockwise on screen as Y points down: at 90 degrees an
            // offset of (10, 0) becomes (0, 10).
            var onScreen = picture.A + new Vector2(d.X * MathF.Cos(turn) - d.Y * MathF.Sin(turn), d.X * MathF.Sin(turn) + d.Y * MathF.Cos(turn));
            var expected = w.View.ToScreen(p);
            Assert.Equal(expected.X, onScreen.X, Near);
            Assert.Equal(expected.Y, onScreen.Y, Near);
        }
    }

    /// <summary>
    /// At 0.75 m per pixel 400 m needs 533.3 pixels, rounded up to 534, and 700 m needs 933.3, so
    /// 934. 1500 m would need 2000, over the limit of 1024, so each pixel covers about 1.46 m
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(400f, 0.75f, 534)]
    [InlineData(700f, 0.75f, 934)]
    [InlineData(1500f, 1500f / 1024, 1024)]
    public void ThePictureCoversTheGroundWithinItsSizeLimit(float ground, float metresPerPixel, int pixels)
    {
        var projection = MapProjection.For(new Vector2(ground, ground));
        Assert.Equal(metresPerPixel, projection.MetresPerPixel, 0.001f);
        Assert.Equal((pixels, pixels), (projection.Width, projection.Height));
        // The picture starts at the corner with the largest X and Z, so both its axes run against
        // the world's.
        Assert.Equal(Vector2.Zero, projection.ToPicture(new Vector2(ground / 2, ground / 2)));
        var far = projection.ToPicture(new Vector2(-ground / 2, -ground / 2));
        Assert.InRange(far.X, pixels - 1, pixels);
    }

    [Fact]
    public void ThePictureHoldsTheRoadsAtTheirWidthAndTheWater()
    {
        var w = new MapWorld();
        var painter = new MapPainter();
        w.Map.Picture.Paint(painter, w.Map.Picture);
        var mpp = w.Map.Projection.MetresPerPixel;
        // The road has one 5 m lane each way, 10 m in all, and a 3 m sidewalk on both sides makes
        // 16 m. At 0.75 m per pixel that is about 13.3 and 21.3 pixels.
        Assert.Equal(16 / mpp, Assert.Single(painter.Of(MapDraw.Line, MinimapPicture.Sidewalk)).Size, 0.01f);
        Assert.Equal(10 / mpp, Assert.Single(painter.Of(MapDraw.Line, MinimapPicture.Road)).Size, 0.01f);
        // The level's one volume is a water rectangle, painted as two triangles.
        Assert.Equal(2, painter.Of(MapDraw.Triangle, MinimapPicture.Water).Count());
        Assert.Empty(painter.Of(MapDraw.Triangle, MinimapPicture.Hazard));
    }

    [Fact]
    public void MAndTheGamepadsBackButtonHideAndShowIt()
    {
        var w = new MapWorld();
        var pad = new GamepadTap();
        // Draws a new frame at each call, so it reports the state after the latest input.
        bool Drawn() => w.Draw().Ops.Any(o => o.Kind == MapDraw.Picture);
        Assert.True(Drawn());

        w.Input.Tap(Key.M);
        w.Host.Run(2);
        Assert.False(Drawn());
        w.Input.Tap(Key.M);
        w.Host.Run(2);
        Assert.True(Drawn());

        // Replaces the keyboard source, so from here only the pad can toggle the map.
        w.Engine.InputSource = pad;
        pad.Tap();
        // The pad reports Back as down for one frame and up in the next, so the second tap counts
        // as a new press.
        w.Host.Run(2);
        Assert.False(Drawn());
        pad.Tap();
        w.Host.Run(2);
        Assert.True(Drawn());
    }

    [Fact]
    public void TheRouteRunsFromTheBusAlongTheTrackToTheTarget()
    {
        var w = new MapWorld();
        // Distances along the track: 140 to the first corner, 57.5 to the second, then 20 more to
        // the target at (-60, 60). The bus at 100 is the point (-2.5, 0), which must match where
        // Place puts it.
        var track = new RouteTrack([new Vector2(-2.5f, -100), new Vector2(-2.5f, 40), new Vector2(-60, 40), new Vector2(-60, 200)]);
        w.Place(new Vector2(-2.5f, 0), 0);
        w.Map.Route = new FixedRoute(track, busAt: 100, targetAt: 140 + 57.5f + 20);
        var lines = w.Draw().Of(MapDraw.Line, Minimap.RouteLine).ToList();

        Assert.Equal(3, lines.Count); // to the corner, along the side street, up to the target
        Assert.Equal(w.View.Centre.X, lines[0].A.X, Near);
        Assert.Equal(w.View.Centre.Y, lines[0].A.Y, Near);
        // Compared exactly: each line must start where the last one ended, with no gap at the
        // corners.
        for (var i = 1; i < lines.Count; i++) Assert.Equal(lines[i - 1].B, lines[i].A);
        var target = w.View.ToScreen(new Vector2(-60, 60));
        Assert.Equal(target.X, lines[^1].B.X, Near);
        Assert.Equal(target.Y, lines[^1].B.Y, Near);
        Assert.True(lines[0].B.Y < w.View.Centre.Y, "the bus heads up the map to the first corner");
    }

    /// <summary>
    /// Covers both ways to have nothing to show: no route set, and a route whose HasTarget is
    /// false.
    /// </summary>
    [Fact]
    public void NoRouteIsDrawnWithoutATarget()
    {
        var w = new MapWorld();
        Assert.Empty(w.Draw().Of(MapDraw.Line, Minimap.RouteLine));
        var track = new RouteTrack([new Vector2(0, 0), new Vector2(0, 100)]);
        w.Map.Route = new FixedRoute(track, 0, 80, hasTarget: false);
        Assert.Empty(w.Draw().Of(MapDraw.Line, Minimap.RouteLine));
    }

    [Fact]
    public void TrafficCarsInsideTheMapAreDotsAndOnesOutsideAreNot()
    {
        var w = new MapWorld(new Vector2(-2.5f, 50), new Vector2(30, -40), new Vector2(0, 190), new Vector2(-180, 0));
        var dots = w.Draw().Of(MapDraw.Circle, Minimap.CarDot).Select(o => o.A).ToList();
        // All four cars are tracked, in sight or not; the tree under the same root is not, as it
        // lacks the TrafficCar tag.
        Assert.Equal(4, w.Map.CarCount);
        Assert.Equal(2, dots.Count);
        Assert.Contains(dots, d => Vector2.Distance(d, w.View.ToScreen(new Vector2(-2.5f, 50))) < Near);
        Assert.Contains(dots, d => Vector2.Distance(d, w.View.ToScreen(new Vector2(30, -40))) < Near);
    }

    /// <summary>
    /// The target is 600 m straight ahead, far off the map, so its icon must sit within 20 pixels
    /// of the top edge, level with the bus sideways.
    /// </summary>
    [Fact]
    public void TheNextTargetStaysOnTheEdgeWhileItIsOffTheMap()
    {
        var w = new MapWorld();
        var track = new RouteTrack([new Vector2(0, 0), new Vector2(0, 1000)]);
        w.Map.Route = new FixedRoute(track, 0, 600);
        var icon = Assert.Single(w.Draw().Of(MapDraw.Circle, Minimap.TargetIcon));
        var inner = w.Inner;
        Assert.InRange(icon.A.Y, inner.Y, inner.Y + 20);
        Assert.Equal(w.View.Centre.X, icon.A.X, Near);
    }

    [Fact]
    public void DrawingAFrameAllocatesNothing()
    {
        var w = new MapWorld(new Vector2(0, 30), new Vector2(20, 10));
        w.Map.Route = new FixedRoute(new RouteTrack([new Vector2(-2.5f, -100), new Vector2(-2.5f, 40), new Vector2(-60, 40)]), 100, 180);
        var painter = new CountingPainter();
        // Warm-up frames, so that memory taken once on first use is not charged to the frames
        // measured below.
        for (var i = 0; i < 5; i++) w.Engine.Ui.Draw(painter);
        // Counts this thread alone, so the drawing has to run on it. A MapPainter would spoil the
        // result, as its list grows with each call.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) w.Engine.Ui.Draw(painter);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against passing because nothing was drawn: the 5 warm-up and 20 measured frames
        // must average over 20 calls each.
        Assert.True(painter.Calls > 25 * 20, $"{painter.Calls} calls");
    }

    [Fact]
    public void ThePictureIsLetGoWhenTheSceneEnds()
    {
        var w = new MapWorld();
        var picture = w.Map.Picture;
        // Checked before the switch too, so the release is shown to come from leaving the scene.
        Assert.False(picture.IsReleased);
        w.Engine.LoadSceneNow("Other");
        Assert.True(picture.IsReleased);
    }

    /// <summary>
    /// Shifts an angle by whole turns until it is within 180 degrees of near: 315 near -45 is 360
    /// away and becomes -45.
    /// </summary>
    private static float NormalisedDegrees(float degrees, float near)
    {
        while (degrees - near > 180) degrees -= 360;
        while (degrees - near < -180) degrees += 360;
        return degrees;
    }
}
