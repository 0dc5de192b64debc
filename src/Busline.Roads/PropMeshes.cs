using System.Numerics;
using Busline.Engine;

namespace Busline.Roads;

/// <summary>
/// One shared low-poly mesh per kind of prop, standing on its base at the origin and facing +Z (the road side);
/// every prop of a kind draws this one mesh, so the renderer batches them.
/// </summary>
public static class PropMeshes
{
    private static readonly Color Pole = new(70, 74, 80);
    private static readonly Color Lamp = new(250, 240, 190);
    private static readonly Color Bark = new(105, 78, 52);
    private static readonly Color Leaves = new(70, 130, 60);
    private static readonly Color Wood = new(150, 105, 60);
    private static readonly Color Steel = new(60, 95, 80);

    public static Mesh StreetLight { get; } = Build("Prop.StreetLight", m =>
    {
        m.AddCylinder(0.12f, 6f, 6, Pole, MeshAnchor.Bottom);
        m.AddBox(new Vector3(0.12f, 0.12f, 1.6f), Pole, MeshAnchor.BottomBack, Matrix4x4.CreateTranslation(0, 5.9f, 0));
        m.AddBox(new Vector3(0.35f, 0.15f, 0.6f), Lamp, MeshAnchor.Top, Matrix4x4.CreateTranslation(0, 5.95f, 1.4f));
    });

    public static Mesh Tree { get; } = Build("Prop.Tree", m =>
    {
        m.AddCylinder(0.18f, 2.2f, 5, Bark, MeshAnchor.Bottom);
        m.AddSphere(1.5f, 3, 6, Leaves, Matrix4x4.CreateScale(1, 1.2f, 1) * Matrix4x4.CreateTranslation(0, 3.4f, 0));
    });

    public static Mesh Bench { get; } = Build("Prop.Bench", m =>
    {
        m.AddBox(new Vector3(1.8f, 0.08f, 0.5f), Wood, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, 0.45f, 0));
        m.AddBox(new Vector3(1.8f, 0.45f, 0.08f), Wood, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, 0.55f, -0.25f));
        for (var side = -1; side <= 1; side += 2)
            m.AddBox(new Vector3(0.08f, 0.45f, 0.45f), Pole, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(side * 0.8f, 0, 0));
    });

    public static Mesh Bin { get; } = Build("Prop.Bin", m =>
    {
        m.AddCylinder(0.3f, 0.9f, 6, Steel, MeshAnchor.Bottom);
        m.AddCylinder(0.33f, 0.06f, 6, Pole, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, 0.9f, 0));
    });

    public static Mesh Of(PropKind kind) => kind switch
    {
        PropKind.StreetLight => StreetLight,
        PropKind.Tree => Tree,
        PropKind.Bench => Bench,
        _ => Bin,
    };

    // From afar, with fewer sides: a few pixels across there, they keep their outline and colours.
    private static readonly Mesh FarStreetLight = Build("Prop.StreetLight.Far", m =>
    {
        m.AddCylinder(0.12f, 6f, 3, Pole, MeshAnchor.Bottom, capped: false);
        m.AddBox(new Vector3(0.12f, 0.12f, 1.1f), Pole, MeshAnchor.BottomBack, Matrix4x4.CreateTranslation(0, 5.9f, 0));
        m.AddBox(new Vector3(0.35f, 0.15f, 0.6f), Lamp, MeshAnchor.Top, Matrix4x4.CreateTranslation(0, 5.95f, 1.4f));
    });

    private static readonly Mesh FarTree = Build("Prop.Tree.Far", m =>
    {
        m.AddCylinder(0.18f, 2.2f, 3, Bark, MeshAnchor.Bottom, capped: false);
        // Two rings round a waist as wide as the near crown's widest ring.
        m.AddSphere(1.5f, 2, 6, Leaves, Matrix4x4.CreateScale(0.866f, 1.2f, 0.866f) * Matrix4x4.CreateTranslation(0, 3.4f, 0));
    });

    private static readonly Mesh FarBench = Build("Prop.Bench.Far", m =>
    {
        m.AddBox(new Vector3(1.8f, 0.53f, 0.5f), Wood, MeshAnchor.Bottom);
        m.AddBox(new Vector3(1.8f, 0.45f, 0.08f), Wood, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, 0.55f, -0.25f));
    });

    private static readonly Mesh FarBin = Build("Prop.Bin.Far", m => m.AddCylinder(0.33f, 0.96f, 4, Steel, MeshAnchor.Bottom));

    /// <summary>The cheaper mesh a prop of <paramref name="kind"/> is drawn with from afar.</summary>
    public static Mesh FarOf(PropKind kind) => kind switch
    {
        PropKind.StreetLight => FarStreetLight,
        PropKind.Tree => FarTree,
        PropKind.Bench => FarBench,
        _ => FarBin,
    };

    private static Mesh Build(string name, Action<MeshBuilder> shape)
    {
        var m = new MeshBuilder();
        shape(m);
        return m.ToMesh(name);
    }
}
