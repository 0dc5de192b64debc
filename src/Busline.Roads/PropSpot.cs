using System.Numerics;

namespace Busline.Roads;

/// <summary>Where a prop stands on a sidewalk (x, z), and its yaw in degrees (a bench's seat and a lamp's arm face the road).</summary>
public readonly record struct PropSpot(PropKind Kind, Vector2 At, float Yaw);
