using System.Numerics;
using Busline.Engine;

namespace Busline.Roads;

/// <summary>
/// The solid part of each kind of prop, one static box standing on the prop's base: a lamp's pole, a tree's trunk
/// (the crown overhangs the kerb and is left soft), a bench's seat and back, a bin. A bus that drives into one stops
/// against it; what it costs the bus is the game's business, not the prop's.
/// </summary>
public static class PropColliders
{
    /// <summary>The full size of the box of <paramref name="kind"/> (its base on the prop's origin).</summary>
    public static Vector3 SizeOf(PropKind kind) => kind switch
    {
        PropKind.StreetLight => new Vector3(0.24f, 6f, 0.24f),
        PropKind.Tree => new Vector3(0.36f, 2.2f, 0.36f),
        PropKind.Bench => new Vector3(1.8f, 1f, 0.55f),
        _ => new Vector3(0.6f, 0.96f, 0.6f),
    };

    /// <summary>Gives <paramref name="prop"/> (standing on its base, facing the road) the box of its kind.</summary>
    public static BoxCollider AddTo(SceneObject prop, PropKind kind)
    {
        var size = SizeOf(kind);
        return prop.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0, size.Y / 2, 0) });
    }
}
