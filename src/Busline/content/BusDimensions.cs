using System.Numerics;

namespace Busline.Content;

/// <summary>
/// Measures of one bus model, in metres in the bus root's local space: origin on the ground under the middle of
/// the bus, +Z forward, +Y up, the kerb side (doors) toward −X.
/// </summary>
/// <param name="Length">Bumper to bumper.</param>
/// <param name="Width">Body width, mirrors left out.</param>
/// <param name="Height">Ground to the highest point of the roof gear.</param>
/// <param name="WheelRadius">Radius of every wheel; the wheel centres sit this high.</param>
/// <param name="FrontAxleZ">Z of the front axle (the steered one).</param>
/// <param name="RearAxleZ">Z of the rearmost axle.</param>
/// <param name="TrackWidth">Distance between the left and right wheel centres.</param>
/// <param name="DoorPoint">A point on the ground just outside the kerb-side door: where boarding passengers walk to.</param>
/// <param name="RoofSign">Centre of the top of the roof, above the door: where a floating route marker sits.</param>
internal readonly record struct BusDimensions(
    float Length,
    float Width,
    float Height,
    float WheelRadius,
    float FrontAxleZ,
    float RearAxleZ,
    float TrackWidth,
    Vector3 DoorPoint,
    Vector3 RoofSign)
{
    /// <summary>Distance between the front and rear axles.</summary>
    public float Wheelbase => FrontAxleZ - RearAxleZ;
}
