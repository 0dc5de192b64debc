using System.Numerics;
using Busline.Engine;

namespace Busline.Levels.Buildings;

/// <summary>
/// Where a level's buildings are drawn: everything solid into the level's static mesh as it is seen near by, at
/// dusk and at night a share of the window panes into a second mesh of warm glass that the level draws unlit, and
/// a plain version for afar: the same walls and roofs (the shell), with bare panes or a strip of glass along a
/// row of plain windows instead of frames, sills and balconies, always a little behind where a lit pane stands. Which panes are lit follows from the level and the
/// pane's place alone, so a level always lights the same windows.
/// </summary>
internal sealed class BuildingMeshes(MeshBuilder solid, MeshBuilder lit, float litShare, int seed, MeshBuilder? far = null)
{
    private readonly MeshBuilder _shell = new();
    private readonly MeshBuilder _far = far ?? new MeshBuilder();

    /// <summary>Dark glass by day, a little varied so a façade is not one flat colour.</summary>
    public static readonly Color[] DarkGlass = [new(58, 74, 92), new(66, 84, 102), new(52, 66, 82), new(74, 90, 104)];

    /// <summary>Lamplight behind the glass.</summary>
    public static readonly Color[] WarmGlass = [new(255, 214, 140), new(255, 232, 178), new(246, 188, 112), new(255, 244, 210)];

    /// <summary>The building as seen near by: its detail here, and its shell added by <see cref="EndBuilding"/>.</summary>
    public MeshBuilder Solid => solid;
    public MeshBuilder Lit => lit;

    /// <summary>The building from afar: stand-ins for the detail here, and its shell added by <see cref="EndBuilding"/>.</summary>
    public MeshBuilder Far => _far;

    /// <summary>
    /// The walls and roofs of the building being drawn, seen at every distance. They go into both versions after
    /// the detail, so what stands in front of a wall is drawn first and hides it where it covers it.
    /// </summary>
    public MeshBuilder Shell => _shell;

    /// <summary>
    /// A solid box of the shell standing on its base at <paramref name="place"/> (a wall block, a nave, a tower): drawn
    /// into the shell, and kept in <see cref="Bodies"/>, since both versions draw it whole, it hides what is behind it
    /// from any distance.
    /// </summary>
    public void Body(Vector3 size, Color color, Matrix4x4 place)
    {
        _shell.AddBox(size, color, MeshAnchor.Bottom, place);
        Bodies.Add(Occluders.Standing(size, place));
    }

    /// <summary>
    /// Keeps a solid box the shell draws in parts that fill it whole (a terrace's houses side by side): one box hides
    /// what is behind the seams between them, which boxes that only meet do not.
    /// </summary>
    public void Occluder(Vector3 size, Matrix4x4 place) => Bodies.Add(Occluders.Standing(size, place));

    /// <summary>The solid boxes drawn so far, each the unit cube placed where its box stands.</summary>
    public List<Matrix4x4> Bodies { get; } = [];

    /// <summary>Puts the building's shell into both versions; call it once a building is drawn.</summary>
    public void EndBuilding()
    {
        solid.Append(_shell, Matrix4x4.Identity);
        _far.Append(_shell, Matrix4x4.Identity);
        _shell.Clear();
    }

    /// <summary>The share of panes lit, 0 by day.</summary>
    public float LitShare => litShare;

    /// <summary>How many panes went into <see cref="Lit"/>.</summary>
    public int LitPanes { get; private set; }

    /// <summary>How many panes went in altogether.</summary>
    public int Panes { get; private set; }

    /// <summary>The share of windows lit under the sky named <paramref name="sky"/>: some at sunset, more in the evening, most at night.</summary>
    public static float LitShareUnder(string sky) => sky switch
    {
        "Night" => 0.5f,
        "Evening" => 0.38f,
        "Sunset" => 0.26f,
        _ => 0f,
    };

    /// <summary>
    /// A pane of glass <paramref name="width"/> by <paramref name="height"/> standing at <paramref name="at"/>
    /// (its bottom middle, facing +Z); <paramref name="key"/> names the pane within the level.
    /// </summary>
    public void Pane(float width, float height, Matrix4x4 at, int key) => Pane(width, height, at, key, litShare);

    /// <summary>A pane lit with the chance <paramref name="share"/> when the level lights any (shop windows stay on longer).</summary>
    public void Pane(float width, float height, Matrix4x4 at, int key, float share)
    {
        Panes++;
        var roll = Roll(seed, key);
        if (litShare > 0 && roll < share)
        {
            LitPanes++;
            lit.AddPanel(width, height, WarmGlass[(int)(roll * 1000) % WarmGlass.Length], at);
        }
        else solid.AddPanel(width, height, DarkGlass[(int)(roll * 7919) % DarkGlass.Length], at);
    }

    /// <summary>
    /// A window from afar: a plain pane of dark glass <paramref name="width"/> by <paramref name="height"/> at
    /// <paramref name="at"/> (a whole row of windows can be one). Lit panes are drawn at every distance already.
    /// </summary>
    public void FarGlass(float width, float height, Matrix4x4 at, int key) =>
        _far.AddPanel(width, height, DarkGlass[(int)(Roll(seed, key) * 7919) % DarkGlass.Length], at);

    /// <summary>A number in [0, 1) fixed by its two inputs (an integer hash, the same on every run and machine).</summary>
    public static float Roll(int seed, int key)
    {
        var h = (uint)seed * 0x9E3779B1u ^ (uint)key * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h >> 8) / (float)(1 << 24);
    }

    /// <summary>A key for the pane in <paramref name="column"/> and <paramref name="row"/> of wall <paramref name="face"/> of building <paramref name="building"/>.</summary>
    public static int Key(int building, int face, int row, int column) => ((building * 8 + face) * 64 + row) * 64 + column;
}
