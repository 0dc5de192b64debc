using System.Numerics;
using Busline.Engine;

namespace Busline.Levels.Buildings;

/// <summary>
/// Rows of framed windows on a wall, one a storey: the frame a little proud of the wall, the pane in front of it
/// and, if asked, a sill under each.
/// </summary>
/// <param name="Bottom">Height of the lowest row's pane bottom.</param>
/// <param name="Storey">From one row to the next.</param>
/// <param name="Top">No pane reaches above this height.</param>
/// <param name="Bay">From one window to the next along the wall.</param>
internal readonly record struct WindowRows(float Bottom, float Storey, float Top, float Width, float Height, float Bay, Color Frame)
{
    /// <summary>Lays a wall panel flat, its bottom edge on the wall's side, facing up.</summary>
    private static readonly Matrix4x4 FaceUp = Matrix4x4.CreateRotationX(-MathF.PI / 2);

    public float Border { get; init; } = 0.12f;
    public Color? Sill { get; init; }

    /// <summary>Whether each pane sits in a frame; the walls away from the street, seen mostly from afar, do without.</summary>
    public bool Framed { get; init; } = true;

    /// <summary>Walls this narrow from end to end are left bare.</summary>
    public float Margin { get; init; } = 0.8f;

    /// <summary>How many windows fit along a wall <paramref name="width"/> wide.</summary>
    public int Columns(float width) => Count(width - 2 * Margin - Width, Bay);

    /// <summary>The middle of window <paramref name="column"/> of <paramref name="columns"/> along the wall.</summary>
    public float X(int column, int columns) => (column - (columns - 1) / 2f) * Bay;

    /// <summary>How many rows fit.</summary>
    public int Rows => Count(Top - Bottom - Height, Storey);

    private static int Count(float room, float step) => room < -1e-3f ? 0 : (int)((room + 1e-3f) / step) + 1;

    /// <summary>
    /// Draws the rows on <paramref name="facade"/>; <paramref name="skip"/> leaves out one column (−1 for none), for
    /// a door or a loading bay. From afar a framed window is its pane alone, and a row of plain ones one strip of glass.
    /// </summary>
    public void Draw(BuildingMeshes meshes, in Facade facade, int building, int face, int skip = -1)
    {
        var columns = Columns(facade.Width);
        for (var row = 0; row < Rows; row++)
        {
            var y = Bottom + row * Storey;
            for (var c = 0; c < columns; c++)
            {
                if (c == skip) continue;
                Window(meshes, facade, X(c, columns), y, BuildingMeshes.Key(building, face, row, c), far: Framed);
            }
            if (!Framed) FarStrips(meshes, facade, columns, y, skip, BuildingMeshes.Key(building, face, row, 0));
        }
    }

    /// <summary>The row at <paramref name="y"/> from afar: one strip of glass over each run of windows (split at the skipped column).</summary>
    private void FarStrips(BuildingMeshes meshes, in Facade facade, int columns, float y, int skip, int key)
    {
        var first = 0;
        for (var c = 0; c <= columns; c++)
        {
            if (c < columns && c != skip) continue;
            if (c > first)
            {
                var left = X(first, columns) - Width / 2;
                var right = X(c - 1, columns) + Width / 2;
                meshes.FarGlass(right - left, Height, facade.At((left + right) / 2, y, 0.03f), key + first);
            }
            first = c + 1;
        }
    }

    /// <summary>
    /// One window with its pane's bottom middle at (<paramref name="x"/>, <paramref name="y"/>) on the wall; with
    /// <paramref name="far"/> its pane goes into the building's version for afar too.
    /// </summary>
    public void Window(BuildingMeshes meshes, in Facade facade, float x, float y, int key, bool far = true)
    {
        meshes.Pane(Width, Height, facade.At(x, y, 0.06f), key);
        if (far) meshes.FarGlass(Width, Height, facade.At(x, y, 0.03f), key);
        if (Framed) meshes.Solid.AddPanel(Width + 2 * Border, Height + 2 * Border, Frame, facade.At(x, y - Border, 0.03f));
        if (Sill is { } sill)
        {
            // Only the sill's front and top show from the street.
            var width = Width + 2 * Border + 0.16f;
            var under = y - Border - 0.1f;
            meshes.Solid.AddPanel(width, 0.1f, sill, facade.At(x, under, 0.16f));
            meshes.Solid.AddPanel(width, 0.16f, sill, FaceUp * facade.At(x, under + 0.1f, 0.16f));
        }
    }
}
