/*
 * Checks the bus's destination display in three steps: how a name is split into lines, which way
 * the dots read, and what a played bus shows. The first two call DestinationDisplay directly,
 * without an engine. The last starts a level and compares the mesh on the bus with the dots
 * DotFont lights for the route's end name.
 */
using System.Numerics;
using Busline.Content;
using Busline.Engine;
using Busline.Play;

namespace Busline.Tests.Frontend;

/// <summary>The played bus's dot-matrix destination display.</summary>
public class DestinationDisplayTests
{
    [Theory]
    // name, lines it is shown on
    [InlineData("Market Square", "MARKET SQUARE")]
    [InlineData("Clock Tower Square", "CLOCK TOWER|SQUARE")]
    [InlineData("Canal Wharf By The Mill", "CANAL WHARF|BY THE MILL")]
    [InlineData("Supercalifragilistic", "SUPERCALIFRAGILISTIC")]
    public void LongNamesGoOntoTwoLinesAtTheSpaceNearestTheMiddle(string name, string expected) =>
        Assert.Equal(expected, string.Join('|', DestinationDisplay.Lines(name.ToUpperInvariant())));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void BothFacesReadLeftToRightForWhoeverLooksAtThem(int bus)
    {
        foreach (var face in DestinationDisplay.Faces(bus))
        {
            var mesh = new MeshBuilder();
            DestinationDisplay.Add(mesh, face, "L"); // its left column is all lit, its right one only at the foot
            // Right crossed with up points towards the viewer, so the same vector serves to pick
            // out the raised dots and to check which way the face looks.
            var outward = Vector3.Cross(face.Right, face.Up);
            // Keeps the vertices standing more than 0.002 in front of the face, and reduces each
            // to its distance along the reading direction.
            var dots = mesh.ToMesh("L").Positions.Where(p => Vector3.Dot(p - face.Centre, outward) > 0.002f).Select(p => Vector3.Dot(p - face.Centre, face.Right)).ToArray();
            var (left, right) = (dots.Min(), dots.Max());
            // An L has more dots in its left column than in its right one, so a mirrored face
            // would turn this comparison round.
            Assert.True(dots.Count(u => u < left + 0.005f) > dots.Count(u => u > right - 0.005f), $"bus {bus}: the L reads mirrored");
            // Facing out of the bus's end: the front face forward, the rear one back.
            Assert.Equal(MathF.Sign(face.Centre.Z), MathF.Sign(outward.Z));
        }
    }

    [Fact]
    public void ThePlayedBusShowsTheRoutesEnd()
    {
        var run = GameplayRun.Level(12, bus: 2);
        var bus = GameManager._Instance!.Bus!;
        var display = bus.Transform.Children.Single(c => c.Owner.Name == "BusVisual").Children.Single(c => c.Owner.Name == "Destination").Owner;
        var level = run.Engine.ActiveScene!.Find("RouteGuide")!.GetComponent<Busline.Route.RouteGuide>()!.Level!;
        // Counts the lit cells of the upper-case name letter by letter; this is the number of dots
        // one face should draw.
        var lit = level.EndName!.ToUpperInvariant().Sum(c => Enumerable.Range(0, DotFont.Rows).Sum(r => Enumerable.Range(0, DotFont.Columns).Count(k => DotFont.IsLit(c, k, r))));
        var mesh = display.GetComponent<MeshRenderer>()!.Mesh!;
        var dotColoured = mesh.Colors.Count(c => c == DestinationDisplay.Dot);
        Assert.True(lit > 0);
        Assert.Equal(2 * lit * 4, dotColoured); // front and back, four corners a dot
        // A character missing from the font could leave a gap on the display, so the letters and
        // digits of the name are looked up as well.
        Assert.All(level.EndName!.Where(char.IsLetterOrDigit), c => Assert.True(DotFont.Has(c)));
    }
}
