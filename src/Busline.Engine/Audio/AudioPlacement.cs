using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Where a positional sound sits for the listener: how loud distance leaves it and how far left or right it is.
/// Pure maths, so the mix can be checked without a sound card.
/// </summary>
public static class AudioPlacement
{
    /// <summary>
    /// Gain for a source <paramref name="distance"/> metres away: full up to <paramref name="minDistance"/>, then
    /// falling as the inverse of the distance, eased so it reaches silence at <paramref name="maxDistance"/> instead of
    /// stopping short there.
    /// </summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        if (!float.IsFinite(distance)) return 0f;
        if (distance <= minDistance) return 1f;
        if (distance >= maxDistance) return 0f;
        var atMax = minDistance / maxDistance;
        return (minDistance / distance - atMax) / (1f - atMax);
    }

    /// <summary>
    /// Stereo position, −1 (left) to 1 (right), of a point given in the listener's view space (+X right, −Z ahead):
    /// the sine of its bearing off straight ahead or behind, so a sound beside the listener is fully to one side.
    /// Straight above, below or at the listener it is in the middle.
    /// </summary>
    public static float Pan(Vector3 inView)
    {
        var flat = MathF.Sqrt(inView.X * inView.X + inView.Z * inView.Z);
        if (!(flat > 1e-4f)) return 0f;
        // Fade towards the middle when the sound is mostly over or under the listener.
        var full = inView.Length();
        return Math.Clamp(inView.X / flat, -1f, 1f) * (flat / full);
    }
}
