using System.Numerics;

namespace Busline.Engine;

/// <summary>Euler angles in degrees as the motion components take them: X pitch, Y yaw, Z roll, applied yaw, then pitch, then roll.</summary>
internal static class EulerDegrees
{
    private const float ToRadians = MathF.PI / 180f;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        degrees == Vector3.Zero
            ? Quaternion.Identity
            : Quaternion.CreateFromYawPitchRoll(degrees.Y * ToRadians, degrees.X * ToRadians, degrees.Z * ToRadians);
}
