using System.Numerics;

namespace Busline.Engine.Raylib;

/// <summary>How raw gamepad axes become the engine's stick and trigger values.</summary>
public static class GamepadMapping
{
    /// <summary>Stick travel, as a share of full, that still counts as centred.</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>
    /// A radial dead zone: inside it the stick reads zero; beyond it the travel is rescaled so the reading
    /// grows from 0 at the dead zone's edge to 1 at full travel, keeping the direction.
    /// </summary>
    public static Vector2 ApplyDeadZone(Vector2 raw, float deadZone = StickDeadZone)
    {
        if (!float.IsFinite(raw.X) || !float.IsFinite(raw.Y)) return Vector2.Zero;
        var length = raw.Length();
        if (length <= deadZone) return Vector2.Zero;
        var scaled = MathF.Min((length - deadZone) / (1f - deadZone), 1f);
        return raw / length * scaled;
    }

    /// <summary>raylib reports triggers from −1 (released) to 1 (pressed); the engine wants 0 to 1.</summary>
    public static float Trigger(float raw) => float.IsFinite(raw) ? Math.Clamp((raw + 1f) * 0.5f, 0f, 1f) : 0f;
}

/// <summary>
/// One trigger axis. Some drivers report 0 (the middle of −1..1, half pressed) until the trigger first moves;
/// the trigger reads released until it has reported anything else.
/// </summary>
public sealed class TriggerAxis
{
    private bool _moved;

    public float Read(float raw)
    {
        if (!_moved && raw != 0f && float.IsFinite(raw)) _moved = true;
        return _moved ? GamepadMapping.Trigger(raw) : 0f;
    }

    /// <summary>The pad went away: its next report starts over.</summary>
    public void Reset() => _moved = false;
}

