using System.Numerics;

namespace Busline.Engine;

/// <summary>Where a ray first met a solid collider: the point, the surface normal there and the distance along the ray.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
