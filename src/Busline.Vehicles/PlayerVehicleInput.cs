using Busline.Engine;

namespace Busline.Vehicles;

/// <summary>
/// The player's controls: the engine's input actions (keyboard and gamepad merged, or a bot's
/// <see cref="ScriptedInput"/>) plus the on-screen steering of <see cref="Controls"/>, added together.
/// <para>
/// The vehicle reads the steering in two parts: the keys (<see cref="SteerKeys"/>), which only say which way to turn
/// and are built up into a wheel position at the bus's own rate, and the absolute part (<see cref="SteerAnalog"/>):
/// the stick through its <see cref="StickResponse"/> curve and the on-screen steering, which say where the wheel is.
/// </para>
/// </summary>
public sealed class PlayerVehicleInput(InputState input) : IVehicleInput
{
    /// <summary>The engine's input this reads, live.</summary>
    public InputState Source { get; } = input ?? throw new ArgumentNullException(nameof(input));

    /// <summary>The on-screen steering added to the keys and stick; null (or destroyed) adds nothing.</summary>
    public SteeringControls? Controls { get; set; }

    /// <summary>
    /// How strongly the keys and the stick steer (the settings' steering sensitivity, 0.5 to 1.5): the stick's wheel
    /// position is scaled by it, and held keys turn the wheel that many times as fast; on-screen steering is not scaled.
    /// </summary>
    public float Sensitivity { get; set; } = 1f;

    public float Throttle => Source.Throttle;
    public float Brake => Source.Brake;
    public float Steer => Math.Clamp(SteerKeys + SteerAnalog, -1f, 1f);

    /// <summary>Which way the steering keys say: −1, 0 or 1. The sensitivity sets how fast the controller turns the wheel for them.</summary>
    public float SteerKeys => Source.SteerKeys;

    /// <summary>The stick, through its response curve, and the on-screen steering: a wheel position, −1 to 1.</summary>
    public float SteerAnalog => Math.Clamp(StickResponse(Source.SteerStick) * Sensitivity + (Controls.IsLive() ? Controls!.Steer : 0f), -1f, 1f);

    /// <summary>Power of the stick's response curve: above 1 the middle of the travel steers finely and the edge still gives full lock.</summary>
    public const float StickExponent = 1.6f;

    /// <summary>The steering for a stick at <paramref name="stick"/> across (−1 to 1, dead zone already applied).</summary>
    public static float StickResponse(float stick) => MathF.CopySign(MathF.Pow(Math.Clamp(MathF.Abs(stick), 0f, 1f), StickExponent), stick);

    /// <summary>The stick position that gives <paramref name="steer"/>: the inverse of <see cref="StickResponse"/>, for bots that steer by the stick.</summary>
    public static float StickFor(float steer) => MathF.CopySign(MathF.Pow(Math.Clamp(MathF.Abs(steer), 0f, 1f), 1f / StickExponent), steer);
    public bool Handbrake => Source.Handbrake;

    /// <summary>The horn: H or the gamepad's top face button.</summary>
    public bool Horn => Source.Horn;
}
