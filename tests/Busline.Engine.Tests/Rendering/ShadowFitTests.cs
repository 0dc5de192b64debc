/*
 * Checks the geometry of the shadow view that ShadowFit.Around builds from a focus, a light
 * direction and the covered volume. The theories run over the same set of suns: one projects
 * points around the focus and requires them to land on the map, the other moves the focus and
 * requires a fixed point to keep its fraction of a texel. The facts check the view's axes and the
 * refusal of a zero resolution.
 */
using System.Numerics;
using Busline.Engine.Raylib;

namespace Busline.Engine.Tests.Rendering;

/// <summary>The sun's shadow map view: what it covers around the focus, and that it moves only in whole texels.</summary>
public class ShadowFitTests
{
    private const float Radius = 60f, HalfHeight = 20f, Reach = 120f;
    private const int Resolution = 2048;

    /// <summary>
    /// These are directions in which light travels, hence the negated sun directions. Straight down
    /// is included because a view basis built from world up alone would collapse there.
    /// </summary>
    public static TheoryData<Vector3> Suns => new()
    {
        SkyMaterial.Day.SunDirection * -1,
        SkyMaterial.Sunset.SunDirection * -1,
        SkyMaterial.Night.SunDirection * -1,
        -Vector3.UnitY,                       // straight overhead
        new Vector3(0.9f, -0.05f, 0.1f),      // all but on the horizon
    };

    [Theory]
    [MemberData(nameof(Suns))]
    public void TheCylinderAroundTheFocusAndItsUpSunCastersLandOnTheMap(Vector3 light)
    {
        var focus = new Vector3(312.4f, 7.5f, -88.1f);
        var fit = ShadowFit.Around(focus, light, Radius, HalfHeight, Reach, Resolution);
        var viewProjection = fit.ViewProjection;
        var towardSun = -Vector3.Normalize(light);
        // Walks the rim in 32 steps of 11.25 degrees, at the bottom, middle and top of the
        // cylinder, where points lie farthest from the focus.
        for (var a = 0; a < 32; a++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * a / 32);
            foreach (var height in new[] { -HalfHeight, 0f, HalfHeight })
            {
                var p = focus + new Vector3(cos * Radius, height, sin * Radius);
                AssertOnMap(viewProjection, p);
                // A caster standing up-sun of the covered ground still lands in the map's depth.
                AssertOnMap(viewProjection, p + towardSun * Reach * 0.99f);
            }
        }
        // Compared without tolerance, so TexelSize has to be this very quotient. The size itself
        // may run from 120 to 161.6 world units with these constants.
        Assert.Equal(fit.Size / Resolution, fit.TexelSize);
        // No bigger than the cylinder needs across the light (the sun straight overhead needs exactly its diameter).
        Assert.InRange(fit.Size, 2 * Radius, 2 * (Radius + HalfHeight) * 1.01f);
    }

    [Theory]
    [MemberData(nameof(Suns))]
    public void AWorldPointKeepsItsPlaceWithinATexelWhereverTheFocusGoes(Vector3 light)
    {
        var point = new Vector3(20.3f, 0.2f, 41.7f);
        // The fixed seed repeats the same focus positions, so a failure can be reproduced.
        var random = new Random(5);
        (double X, double Y)? first = null;
        for (var i = 0; i < 40; i++)
        {
            // Moves the focus up to 20 units along X and Z and 2 along Y. The point is then at
            // most about 28.3 units away on the ground, well inside the radius of 60.
            var focus = point + new Vector3((float)random.NextDouble() * 40 - 20, (float)random.NextDouble() * 4 - 2, (float)random.NextDouble() * 40 - 20);
            var fit = ShadowFit.Around(focus, light, Radius, HalfHeight, Reach, Resolution);
            var onMap = Vector4.Transform(new Vector4(point, 1), fit.ViewProjection);
            // Where the point falls among the texels, across and up: the same fraction every time.
            var texel = (X: (onMap.X * 0.5 + 0.5) * Resolution, Y: (onMap.Y * 0.5 + 0.5) * Resolution);
            // The first fit sets the reference. Later ones may differ by whole texels, which Wrap
            // removes, but not by a fraction of 0.01 or more.
            first ??= texel;
            Assert.True(Math.Abs(Wrap(texel.X - first.Value.X)) < 0.01 && Math.Abs(Wrap(texel.Y - first.Value.Y)) < 0.01,
                $"the point slid on the map by ({Wrap(texel.X - first.Value.X)}, {Wrap(texel.Y - first.Value.Y)}) texels");
        }
    }

    [Fact]
    public void TheViewLooksAlongTheLightFromUpSun()
    {
        var light = Vector3.Normalize(new Vector3(-0.4f, -0.8f, -0.3f));
        var fit = ShadowFit.Around(Vector3.Zero, light, Radius, HalfHeight, Reach, Resolution);
        Assert.True(Vector3.Dot(Vector3.Normalize(fit.Center - fit.Eye), light) > 0.9999f);
        Assert.Equal(0f, Vector3.Dot(fit.Up, light), 4);
        Assert.Equal(0f, Vector3.Dot(fit.Right, light), 4);
        Assert.True(fit.Far > fit.Near);
    }

    [Fact]
    public void AMapWithNoTexelsIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ShadowFit.Around(Vector3.Zero, -Vector3.UnitY, Radius, HalfHeight, Reach, 0));

    private static void AssertOnMap(Matrix4x4 viewProjection, Vector3 p)
    {
        // X and Y run from -1 to 1 but depth from 0 to 1. There is no division by W, so the check
        // relies on a projection that leaves W at 1.
        var c = Vector4.Transform(new Vector4(p, 1), viewProjection);
        Assert.True(MathF.Abs(c.X) <= 1.0001f && MathF.Abs(c.Y) <= 1.0001f && c.Z >= -1e-4f && c.Z <= 1.0001f, $"{p} falls off the map at {c}");
    }

    /// <summary>
    /// Leaves the signed distance to the nearest whole number: 5.98 gives -0.02 and 3.01 gives
    /// 0.01.
    /// </summary>
    private static double Wrap(double d) => d - Math.Round(d);
}
