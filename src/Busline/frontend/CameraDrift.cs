using System.Numerics;
using Busline.Engine;

namespace Busline.Frontend;

/// <summary>Sways a camera slowly round where it was placed, keeping its eye on the same point: a living backdrop.</summary>
internal sealed class CameraDrift : Component
{
    private Vector3 _home;
    private Vector3 _focus;

    /// <summary>How far the camera strays, in metres.</summary>
    public Vector3 Amplitude { get; set; } = new(1.6f, 0.35f, 0.8f);

    /// <summary>Seconds of one full sway.</summary>
    public float Period { get; set; } = 28f;

    protected override void OnStart()
    {
        _home = Transform.Position;
        _focus = _home + Transform.Forward * 20f;
    }

    protected override void OnUpdate()
    {
        var phase = (float)(Time.UnscaledTime * MathF.Tau / Period);
        Transform.Position = _home + new Vector3(MathF.Sin(phase) * Amplitude.X, MathF.Sin(phase * 2) * Amplitude.Y, MathF.Cos(phase) * Amplitude.Z - Amplitude.Z);
        Transform.LookAt(_focus);
    }
}
