using System.Numerics;

namespace Busline.Engine;

/// <summary>Where a collider's object sits in the frame of the body its shapes join, and its world scale.</summary>
internal readonly record struct ShapeFrame(Vector3 Position, Quaternion Rotation, Vector3 Scale);
