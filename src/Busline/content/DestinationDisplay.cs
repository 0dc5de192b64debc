using System.Numerics;
using Busline.Engine;

namespace Busline.Content;

/// <summary>
/// The dot-matrix destination display of the played bus: lit amber dots on a dark plate, over the lit sign above
/// the windscreen and over the route number at the back, both reading the route's end. Built once per level as
/// one mesh, drawn with the buses' lamp material.
/// </summary>
internal static class DestinationDisplay
{
    public static readonly Color Dot = new(255, 176, 30), Plate = new(18, 16, 14);

    /// <summary>The longest line in characters before a name goes onto two lines.</summary>
    public const int LineLength = 17;

    /// <summary>A display face: its centre, its right and up directions as its reader sees it, its size, the way it faces.</summary>
    public readonly record struct Face(Vector3 Centre, Vector3 Right, Vector3 Up, float Width, float Height);

    /// <summary>Adds the display reading <paramref name="text"/> to bus <paramref name="index"/>'s visual (under <paramref name="bus"/>).</summary>
    public static SceneObject Attach(SceneObject bus, int index, string text)
    {
        var mesh = new MeshBuilder();
        foreach (var face in Faces(index)) Add(mesh, face, text);
        var visual = bus.Transform.Children.First(c => c.Owner.Name == "BusVisual").Owner;
        var obj = bus.Engine.CreateObject("Destination", visual);
        obj.AddComponent(new MeshRenderer { Mesh = mesh.ToMesh("Destination"), Material = BusParts.Lamps });
        return obj;
    }

    /// <summary>The front and rear faces of bus <paramref name="index"/>, over its lit signs.</summary>
    public static Face[] Faces(int index)
    {
        var layout = new BusLayout(BusCatalog.Styles[index]);
        var s = layout.Style;
        var z = layout.HalfLength;
        Face front;
        if (s.Shape == BusShape.Coach)
        {
            // On the raked windscreen's top, as its sign lies there.
            var z0 = z - 0.6f;
            var glassTop = s.WindowTop + 0.02f;
            var rise = new Vector3(0, s.BodyTop - s.WindowBottom, -(z - z0 - 0.08f));
            float SlopeZ(float y) => z - (z - z0 - 0.08f) * (y - s.WindowBottom) / (s.BodyTop - s.WindowBottom);
            var (y0, y1) = (glassTop + 0.06f, s.BodyTop - 0.08f);
            var up = Vector3.Normalize(rise);
            var normal = Vector3.Normalize(Vector3.Cross(Vector3.UnitX, rise));
            if (normal.Z < 0) normal = -normal;
            var yc = (y0 + y1) / 2;
            front = new Face(new Vector3(0.25f, yc, SlopeZ(yc)) + normal * 0.02f, Vector3.UnitX, up, 1.3f, (y1 - y0) * rise.Length() / rise.Y);
        }
        else
        {
            var y = s.Shape == BusShape.DoubleDeck ? s.WindowTop + 0.04f : s.WindowTop + 0.13f;
            front = new Face(new Vector3(0.25f, y + 0.15f, z + 0.034f), Vector3.UnitX, Vector3.UnitY, 1.34f, 0.22f);
        }
        var rearTop = s.Shape == BusShape.DoubleDeck ? 3.75f : s.WindowTop - 0.05f;
        var rear = new Face(new Vector3(0, rearTop + 0.17f, -z - 0.034f), -Vector3.UnitX, Vector3.UnitY, 1.9f, 0.22f);
        return [front, rear];
    }

    /// <summary>The plate and the lit dots of <paramref name="text"/> on <paramref name="face"/>, centred, on one or two lines.</summary>
    public static void Add(MeshBuilder mesh, Face face, string text)
    {
        var outward = Vector3.Cross(face.Right, face.Up);
        Rect(mesh, face, outward, 0, 0, face.Width / 2, face.Height / 2, 0, Plate);
        var lines = Lines(text.ToUpperInvariant());
        var columns = lines.Max(l => l.Length) * (DotFont.Columns + 1) - 1;
        var rows = lines.Length * DotFont.Rows + (lines.Length - 1) * 2;
        var pitch = MathF.Min((face.Width - 0.04f) / columns, (face.Height - 0.03f) / rows);
        var dot = pitch * 0.38f;
        for (var l = 0; l < lines.Length; l++)
        {
            var line = lines[l];
            var left = -(line.Length * (DotFont.Columns + 1) - 1) * pitch / 2 + pitch / 2;
            var top = rows * pitch / 2 - pitch / 2 - l * (DotFont.Rows + 2) * pitch;
            for (var c = 0; c < line.Length; c++)
                for (var row = 0; row < DotFont.Rows; row++)
                    for (var col = 0; col < DotFont.Columns; col++)
                        if (DotFont.IsLit(line[c], col, row))
                            Rect(mesh, face, outward, left + (c * (DotFont.Columns + 1) + col) * pitch, top - row * pitch, dot, dot, 0.004f, Dot);
        }
    }

    /// <summary>A name on one line, or split at the space nearest its middle when it is longer than <see cref="LineLength"/>.</summary>
    public static string[] Lines(string text)
    {
        if (text.Length <= LineLength) return [text];
        var best = -1;
        for (var i = 0; i < text.Length; i++)
            if (text[i] == ' ' && (best < 0 || Math.Abs(i - text.Length / 2) < Math.Abs(best - text.Length / 2))) best = i;
        return best < 0 ? [text] : [text[..best], text[(best + 1)..]];
    }

    private static void Rect(MeshBuilder mesh, Face f, Vector3 outward, float u, float v, float halfU, float halfV, float lift, Color color)
    {
        var c = f.Centre + f.Right * u + f.Up * v + outward * lift;
        var (r, up) = (f.Right * halfU, f.Up * halfV);
        Prisms.Quad(mesh, c - r - up, c + r - up, c + r + up, c - r + up, outward, color);
    }
}
