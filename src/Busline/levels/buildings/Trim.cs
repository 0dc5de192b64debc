using System.Numerics;
using Busline.Engine;

namespace Busline.Levels.Buildings;

/// <summary>The small pieces many buildings share: doors, canopies, awnings, signs, bands and parapets.</summary>
internal static class Trim
{
    public static readonly Color Door = new(70, 50, 38);
    public static readonly Color Frame = new(226, 222, 212);
    public static readonly Color Metal = new(140, 146, 152);
    public static readonly Color[] Awnings = [new(180, 60, 50), new(50, 120, 150), new(200, 160, 60), new(70, 140, 80), new(120, 70, 130), new(220, 220, 214)];
    public static readonly Color[] Signs = [new(200, 40, 40), new(30, 90, 170), new(240, 190, 40), new(30, 140, 90), new(230, 230, 230), new(40, 40, 48)];

    /// <summary>A door in a frame at <paramref name="x"/> on the wall, and above it a small flat canopy.</summary>
    public static void Entrance(MeshBuilder solid, in Facade facade, float x, Color wall, float width = 1.6f, float height = 2.3f, bool canopy = true)
    {
        solid.AddPanel(width, height, Door, facade.At(x, 0, 0.06f));
        solid.AddPanel(width + 0.3f, height + 0.15f, wall.Scale(0.7f), facade.At(x, 0, 0.03f));
        if (canopy) solid.AddBox(new(width + 0.8f, 0.15f, 1.0f), wall.Scale(0.75f), MeshAnchor.BottomBack, facade.At(x, height + 0.25f));
    }

    /// <summary>A sloping fabric awning <paramref name="width"/> wide whose top edge meets the wall at <paramref name="y"/>.</summary>
    public static void Awning(MeshBuilder solid, in Facade facade, float x, float y, float width, Color color, float depth = 1.2f) =>
        solid.AddWedge(new Vector3(width, 0.5f, depth), color, MeshAnchor.BottomBack,
            Matrix4x4.CreateRotationY(MathF.PI) * facade.At(x, y - 0.5f, depth));

    /// <summary>A sign board on the wall with bars of lettering across it.</summary>
    public static void Sign(MeshBuilder solid, in Facade facade, float x, float y, float width, int pick)
    {
        var board = Signs[pick % Signs.Length];
        var letters = board.R + board.G + board.B > 500 ? new Color(40, 40, 48) : new Color(250, 246, 232);
        // Words as a few bars of different lengths.
        var left = x - width / 2 + 0.3f;
        var room = width - 0.6f;
        for (var i = 0; i < 3 && room > 0.5f; i++)
        {
            var word = MathF.Min(room, 0.6f + (pick + i * 3) % 4 * 0.35f);
            solid.AddPanel(word, 0.36f, letters, facade.At(left + word / 2, y + 0.22f, 0.14f));
            left += word + 0.25f;
            room -= word + 0.25f;
        }
        solid.AddBox(new(width, 0.8f, 0.12f), board, MeshAnchor.BottomBack, facade.At(x, y));
    }

    /// <summary>A band round a box of <paramref name="size"/> at <paramref name="y"/>, standing <paramref name="out"/> proud of its walls.</summary>
    public static void Band(MeshBuilder solid, Vector3 size, float y, float height, float @out, Color color, Matrix4x4 place) =>
        solid.AddBox(new(size.X + 2 * @out, height, size.Z + 2 * @out), color, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, y, 0) * place);

    /// <summary>A parapet wall round the roof of a box of <paramref name="size"/>: four low walls on its edges.</summary>
    public static void Parapet(MeshBuilder solid, Vector3 size, float height, float thickness, Color color, Matrix4x4 place)
    {
        var top = size.Y;
        solid.AddBox(new(size.X, height, thickness), color, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, top, (size.Z - thickness) / 2) * place);
        solid.AddBox(new(size.X, height, thickness), color, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, top, -(size.Z - thickness) / 2) * place);
        solid.AddBox(new(thickness, height, size.Z - 2 * thickness), color, MeshAnchor.Bottom, Matrix4x4.CreateTranslation((size.X - thickness) / 2, top, 0) * place);
        solid.AddBox(new(thickness, height, size.Z - 2 * thickness), color, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(-(size.X - thickness) / 2, top, 0) * place);
    }

    /// <summary>A stair house or plant room on a flat roof, off centre by the building's index.</summary>
    public static void RoofBox(MeshBuilder solid, Vector3 size, int index, Color color, Matrix4x4 place)
    {
        if (size.X <= 6 || size.Z <= 6) return;
        var box = new Vector3(MathF.Min(4, size.X / 3), 1.8f, MathF.Min(4, size.Z / 3));
        var shift = new Vector3((index % 3 - 1) * size.X / 5, size.Y, (index / 3 % 3 - 1) * size.Z / 5);
        solid.AddBox(box, color, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(shift) * place);
    }

    /// <summary>The frame of a pitched roof over a box: on top of walls <paramref name="height"/> high, X along its longer side.</summary>
    public static Matrix4x4 RidgeFrame(Vector3 size, float height, Matrix4x4 place) =>
        (size.X >= size.Z ? Matrix4x4.Identity : Matrix4x4.CreateRotationY(MathF.PI / 2)) * Matrix4x4.CreateTranslation(0, height, 0) * place;
}
