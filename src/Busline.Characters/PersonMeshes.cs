using System.Collections.Concurrent;
using System.Numerics;
using Busline.Engine;

namespace Busline.Characters;

/// <summary>
/// One mesh per (part, colour), built at the reference size (1.75 m, average build) the first time it is asked for
/// and shared by every figure from then on. Each is a painted copy of the part's one white mesh, so the window
/// draws a whole crowd's part in one instanced call whatever the colours. Figures get their height and build
/// from the scale of the part objects, never from new meshes.
/// </summary>
internal static class PersonMeshes
{
    private static readonly ConcurrentDictionary<(PersonPart, Color), Mesh> Cache = new();

    public static int Count => Cache.Count;

    /// <summary>The part in <paramref name="color"/>: the white one painted, or the white one itself.</summary>
    public static Mesh Get(PersonPart part, Color color) =>
        Cache.GetOrAdd((part, color), static key => key.Item2 == Color.White
            ? Build(key.Item1)
            : Get(key.Item1, Color.White).Painted(key.Item2, $"Person.{key.Item1}#{key.Item2.R:x2}{key.Item2.G:x2}{key.Item2.B:x2}"));

    private static Mesh Build(PersonPart part)
    {
        var c = Color.White;
        var b = new MeshBuilder();
        switch (part)
        {
            case PersonPart.Hips:
                b.AddBoxBetween(new(-0.18f, -0.06f, -0.11f), new(0.18f, 0.12f, 0.11f), c);
                break;
            case PersonPart.Skirt:
                b.AddCylinder(0.24f, 0.46f, 8, c, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, -0.36f, 0));
                break;
            case PersonPart.Torso:
                b.AddBoxBetween(new(-0.2f, 0f, -0.12f), new(0.2f, 0.47f, 0.12f), c);
                break;
            case PersonPart.Head:
                b.AddCylinder(0.05f, 0.08f, 6, c, MeshAnchor.Bottom, capped: false);
                b.AddSphere(0.12f, 4, 8, c, Matrix4x4.CreateScale(1f, 1.1f, 1f) * Matrix4x4.CreateTranslation(0, 0.16f, 0));
                b.AddBoxBetween(new(-0.015f, 0.12f, 0.1f), new(0.015f, 0.16f, 0.14f), c); // nose: shows which way the figure faces
                break;
            case PersonPart.Hair:
                b.AddBoxBetween(new(-0.125f, 0.2f, -0.13f), new(0.125f, 0.3f, 0.1f), c);
                b.AddBoxBetween(new(-0.125f, 0.07f, -0.135f), new(0.125f, 0.2f, -0.06f), c);
                break;
            case PersonPart.Hat:
                b.AddCylinder(0.19f, 0.02f, 10, c, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, 0.24f, 0));
                b.AddCylinder(0.125f, 0.1f, 10, c, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, 0.25f, 0));
                break;
            case PersonPart.Leg:
                b.AddBoxBetween(new(-0.075f, -0.84f, -0.08f), new(0.075f, 0f, 0.08f), c);
                break;
            case PersonPart.Shoe:
                b.AddBoxBetween(new(-0.07f, -0.06f, -0.08f), new(0.07f, 0f, 0.16f), c);
                break;
            case PersonPart.Arm:
                b.AddBoxBetween(new(-0.055f, -0.56f, -0.06f), new(0.055f, 0.04f, 0.06f), c);
                break;
            case PersonPart.Hand:
                b.AddBoxBetween(new(-0.045f, -0.1f, -0.05f), new(0.045f, 0f, 0.05f), c);
                break;
            case PersonPart.Bag:
                b.AddBoxBetween(new(-0.15f, 0.1f, -0.26f), new(0.15f, 0.44f, -0.12f), c);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(part), part, "No mesh is made for this part.");
        }
        return b.ToMesh($"Person.{part}");
    }
}
