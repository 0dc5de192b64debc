using Busline.Engine;

namespace Busline.Frontend;

/// <summary>Blocky 5 × 7 capital letters built from boxes, for the depot's lit wall sign.</summary>
internal static class BlockLetters
{
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['B'] = ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['I'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#"],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['D'] = ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        [' '] = [".....", ".....", ".....", ".....", ".....", ".....", "....."],
    };

    /// <summary>
    /// Adds <paramref name="text"/> standing in the XY plane, facing +Z, centred on x = 0 with its foot at y = 0,
    /// each cell <paramref name="cell"/> metres square and <paramref name="depth"/> deep.
    /// </summary>
    public static void Add(MeshBuilder mb, string text, float cell, float depth, Color color, System.Numerics.Vector3 at)
    {
        var width = (text.Length * 6 - 1) * cell;
        var x0 = at.X - width / 2;
        for (var i = 0; i < text.Length; i++)
        {
            if (!Glyphs.TryGetValue(text[i], out var rows)) continue;
            for (var r = 0; r < 7; r++)
            {
                for (var c = 0; c < 5; c++)
                {
                    if (rows[r][c] != '#') continue;
                    var x = x0 + (i * 6 + c) * cell;
                    var y = at.Y + (6 - r) * cell;
                    mb.AddBoxBetween(new(x, y, at.Z), new(x + cell * 0.92f, y + cell * 0.92f, at.Z + depth), color);
                }
            }
        }
    }
}
