using System.Numerics;

namespace Busline.Levels.Buildings;

/// <summary>
/// One wall of a box: <see cref="Frame"/> puts the origin at the bottom of the wall's middle with +Z out of the
/// wall and X along it, <see cref="Width"/> across and <see cref="Height"/> up.
/// </summary>
internal readonly record struct Facade(Matrix4x4 Frame, float Width, float Height)
{
    /// <summary>The frame moved to (<paramref name="x"/>, <paramref name="y"/>) on the wall and <paramref name="z"/> out of it.</summary>
    public Matrix4x4 At(float x, float y, float z = 0) => Matrix4x4.CreateTranslation(x, y, z) * Frame;

    /// <summary>
    /// The four walls of a box of <paramref name="size"/> standing on <paramref name="place"/>'s origin, in the order
    /// +Z, +X, −Z, −X (the order of <see cref="StreetSide"/>'s faces).
    /// </summary>
    public static Facade[] Of(Vector3 size, Matrix4x4 place) =>
    [
        new(Matrix4x4.CreateTranslation(0, 0, size.Z / 2) * place, size.X, size.Y),
        new(Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(size.X / 2, 0, 0) * place, size.Z, size.Y),
        new(Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0, 0, -size.Z / 2) * place, size.X, size.Y),
        new(Matrix4x4.CreateRotationY(-MathF.PI / 2) * Matrix4x4.CreateTranslation(-size.X / 2, 0, 0) * place, size.Z, size.Y),
    ];
}
