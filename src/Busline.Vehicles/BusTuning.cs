using Busline.Engine;
using System.Numerics;

namespace Busline.Vehicles;

/// <summary>
/// Every number that decides how a bus drives, in SI units unless a name says otherwise. Positions are in the bus
/// root's local space: +Z forward, +Y up, right is −X, and the origin on the road under the middle of the bus when it
/// stands at rest. The defaults are a 12 m city bus (<see cref="CityBus"/>); make a variant with <c>with</c>.
/// </summary>
public sealed record BusTuning
{
    /// <summary>The 12 m, 11 t city bus every level starts with.</summary>
    public static BusTuning CityBus { get; } = new();

    // ---- Body ----

    /// <summary>Mass, kg.</summary>
    public float Mass { get; init; } = 11_000f;

    /// <summary>
    /// Centre of mass, m, local. Kept near axle height: far lower than a real bus's, so that no ordinary turn can lift
    /// a wheel and the bus slides before it would tip.
    /// </summary>
    public Vector3 CenterOfMass { get; init; } = new(0f, 0.5f, 0f);

    /// <summary>Full extents of the body's collision box, m.</summary>
    public Vector3 BodySize { get; init; } = new(2.55f, 2.9f, 12f);

    /// <summary>Centre of the body's collision box, m, local (its floor is 0.3 m above the road).</summary>
    public Vector3 BodyCenter { get; init; } = new(0f, 1.75f, 0f);

    /// <summary>Share of the body's spin lost per second, 1/s; settles the last wobble after a slide.</summary>
    public float AngularDamping { get; init; } = 0.3f;

    // ---- Wheel layout (for CreateWheels) ----

    /// <summary>Distance between the front and rear axles, m.</summary>
    public float Wheelbase { get; init; } = 5.9f;

    /// <summary>Local Z of the front axle, m (the rear axle is a wheelbase behind it).</summary>
    public float FrontAxleZ { get; init; } = 3.3f;

    /// <summary>Distance between the left and right tyre contact patches, m.</summary>
    public float TrackWidth { get; init; } = 2.1f;

    /// <summary>Local Y of the suspension mounts, m: the top of each wheel's suspension.</summary>
    public float MountHeight { get; init; } = 0.8f;

    /// <summary>Tyre radius, m.</summary>
    public float WheelRadius { get; init; } = 0.5f;

    // ---- Suspension ----

    /// <summary>Length of an unloaded suspension, m: from the mount down to the wheel centre at full droop.</summary>
    public float SuspensionRestLength { get; init; } = 0.45f;

    /// <summary>How far a suspension can compress before it reaches the bump stop, m.</summary>
    public float SuspensionTravel { get; init; } = 0.3f;

    /// <summary>Spring rate per wheel, N/m. The city bus sinks about 0.15 m onto its springs.</summary>
    public float SpringRate { get; init; } = 180_000f;

    /// <summary>Damper rate per wheel, N·s/m (about 0.4 of critical for a quarter of the bus).</summary>
    public float DamperRate { get; init; } = 18_000f;

    /// <summary>Extra spring rate past the end of the travel, N/m.</summary>
    public float BumpStopRate { get; init; } = 1_000_000f;

    /// <summary>Anti-roll bar rate per axle, N per metre of difference between its two wheels' compressions.</summary>
    public float AntiRollRate { get; init; } = 120_000f;

    // ---- Drive ----

    /// <summary>Forward top speed, km/h: the governor cuts the drive over the last <see cref="GovernorBandKmh"/>.</summary>
    public float TopSpeedKmh { get; init; } = 70f;

    /// <summary>Reverse top speed, km/h.</summary>
    public float ReverseTopSpeedKmh { get; init; } = 20f;

    /// <summary>Speed band below the top speed over which the governor fades the drive out, km/h.</summary>
    public float GovernorBandKmh { get; init; } = 2f;

    /// <summary>Largest pull of all driven wheels together, N (about 2 m/s² for the city bus).</summary>
    public float MaxDriveForce { get; init; } = 22_000f;

    /// <summary>Largest pull in reverse, N.</summary>
    public float MaxReverseForce { get; init; } = 14_000f;

    /// <summary>Engine power at the wheels, W: above a few m/s the pull is power divided by speed.</summary>
    public float EnginePower { get; init; } = 200_000f;

    /// <summary>
    /// Below this speed, km/h, holding the brake with no throttle engages reverse, and holding the throttle with no
    /// brake in reverse engages forward again; with neither pedal held the brakes hold the bus still.
    /// </summary>
    public float StandstillKmh { get; init; } = 1f;

    // ---- Brakes and resistance ----

    /// <summary>Braking force of all wheels together at full pedal, N (about 5.5 m/s² for the city bus).</summary>
    public float MaxBrakeForce { get; init; } = 60_000f;

    /// <summary>Rolling resistance: the share of each wheel's load that holds it back (dimensionless).</summary>
    public float RollingResistance { get; init; } = 0.012f;

    /// <summary>
    /// Engine braking at the wheels with the pedal released in gear, N: the retarder that slows a coasting bus. It
    /// fades out below <see cref="EngineBrakeFadeKmh"/> so the bus still rolls up to a stop line.
    /// </summary>
    public float EngineBrakeForce { get; init; } = 4_400f;

    /// <summary>Speed below which the engine braking fades linearly to nothing, km/h.</summary>
    public float EngineBrakeFadeKmh { get; init; } = 8f;

    /// <summary>Drag coefficient times frontal area, m².</summary>
    public float DragArea { get; init; } = 5.6f;

    /// <summary>Air density, kg/m³.</summary>
    public float AirDensity { get; init; } = 1.2f;

    // ---- Tyres ----

    /// <summary>Tyre-road friction coefficient: the most a tyre can push is this times its load.</summary>
    public float TyreFriction { get; init; } = 0.9f;

    /// <summary>Slip angle at which a tyre's side grip peaks, degrees; beyond it the tyre slides at its limit.</summary>
    public float PeakSlipAngleDegrees { get; init; } = 8f;

    /// <summary>
    /// Share of the grip a locked (handbraked) wheel keeps while it slides. It acts against the slide, whichever way
    /// that is, so a locked rear axle holds the tail far less than rolling tyres and the tail steps out.
    /// </summary>
    public float LockedFriction { get; init; } = 0.7f;

    // ---- Steering ----

    /// <summary>Front wheel angle at full lock at a standstill, degrees.</summary>
    public float MaxSteerAngleDegrees { get; init; } = 35f;

    /// <summary>Front wheel angle at full lock at <see cref="SteerNarrowingSpeedKmh"/> and above, degrees.</summary>
    public float HighSpeedSteerAngleDegrees { get; init; } = 8f;

    /// <summary>Speed at which the steering lock has narrowed to <see cref="HighSpeedSteerAngleDegrees"/>, km/h.</summary>
    public float SteerNarrowingSpeedKmh { get; init; } = 70f;

    /// <summary>Time the steering takes from straight ahead to full lock, s (a key press ramps in over it).</summary>
    public float SteerRampSeconds { get; init; } = 0.25f;

    /// <summary>Time the steering takes from full lock back to straight ahead, s.</summary>
    public float SteerReturnSeconds { get; init; } = 0.2f;

    /// <summary>
    /// Time the steering keys take from straight ahead to full lock at <see cref="KeySteerSlowKmh"/> and above, s.
    /// At a standstill they take <see cref="SteerRampSeconds"/>; in between the time grows linearly with speed, so a
    /// tap at speed is a small correction and a hold is a turn.
    /// </summary>
    public float KeySteerSlowSeconds { get; init; } = 1.5f;

    /// <summary>Time the steering takes back to straight ahead from full lock after the keys are let go, at <see cref="KeySteerSlowKmh"/> and above, s.</summary>
    public float KeyReturnSlowSeconds { get; init; } = 0.5f;

    /// <summary>Speed at which the keys steer at their slowest, km/h.</summary>
    public float KeySteerSlowKmh { get; init; } = 50f;

    /// <summary>Seconds the keys take from centre to full lock at <paramref name="speedKmh"/>.</summary>
    public float KeySteerSecondsAt(float speedKmh) => Blend(SteerRampSeconds, KeySteerSlowSeconds, speedKmh);

    /// <summary>Seconds the steering takes from full lock back to centre with the keys let go at <paramref name="speedKmh"/>.</summary>
    public float KeyReturnSecondsAt(float speedKmh) => Blend(SteerReturnSeconds, KeyReturnSlowSeconds, speedKmh);

    private float Blend(float standing, float slow, float speedKmh)
    {
        var t = KeySteerSlowKmh > 0 ? Math.Clamp(MathF.Abs(speedKmh) / KeySteerSlowKmh, 0f, 1f) : 1f;
        return standing + (slow - standing) * t;
    }

    /// <summary>The full-lock wheel angle at <paramref name="speedKmh"/> (either direction), degrees: it narrows linearly with speed.</summary>
    public float SteerAngleAt(float speedKmh)
    {
        var t = SteerNarrowingSpeedKmh > 0 ? Math.Clamp(MathF.Abs(speedKmh) / SteerNarrowingSpeedKmh, 0f, 1f) : 1f;
        return MaxSteerAngleDegrees + (HighSpeedSteerAngleDegrees - MaxSteerAngleDegrees) * t;
    }

    /// <summary>Standard gravity, m/s², for the figures below.</summary>
    private const float Gravity = 9.81f;

    /// <summary>
    /// Diameter of the circle the outer front wheel draws at full lock at a crawl, m: the turning circle a brochure
    /// gives, from the wheelbase, track and standstill lock (tyres that do not slip).
    /// </summary>
    public float TurningCircle
    {
        get
        {
            var lockRad = MathF.Max(MaxSteerAngleDegrees, 1f) * MathF.PI / 180f;
            var rearOuter = Wheelbase / MathF.Tan(lockRad) + TrackWidth / 2;
            return 2 * MathF.Sqrt(rearOuter * rearOuter + Wheelbase * Wheelbase);
        }
    }

    /// <summary>
    /// Seconds from a standstill to <paramref name="kmh"/> at full throttle on the flat, worked out from the pull,
    /// power, governor, rolling resistance and drag (a step-by-step sum, not for per-frame use); infinity when the
    /// bus cannot reach it.
    /// </summary>
    public float SecondsToReach(float kmh)
    {
        const float dt = 0.01f;
        var target = kmh / 3.6f;
        var v = 0f;
        for (var t = 0f; t < 120f; t += dt)
        {
            if (v >= target) return t;
            var pull = MathF.Min(MaxDriveForce, EnginePower / MathF.Max(v, 0.05f));
            if (GovernorBandKmh > 0) pull *= Math.Clamp((TopSpeedKmh - v * 3.6f) / GovernorBandKmh, 0f, 1f);
            else if (v * 3.6f >= TopSpeedKmh) pull = 0;
            var force = pull - RollingResistance * Mass * Gravity - 0.5f * AirDensity * DragArea * v * v;
            if (force <= 0) return float.PositiveInfinity;
            v += force / Mass * dt;
        }
        return float.PositiveInfinity;
    }

    /// <summary>
    /// Four wheels from the layout numbers: steering fronts, driven rear wheels that the handbrake locks. Pass the
    /// visual transforms in the order front left, front right, rear left, rear right (any may be null).
    /// </summary>
    public WheelConfig[] CreateWheels(Transform? frontLeft = null, Transform? frontRight = null, Transform? rearLeft = null, Transform? rearRight = null)
    {
        var left = TrackWidth / 2; // +X is the bus's left
        var rearZ = FrontAxleZ - Wheelbase;
        return
        [
            Wheel(new Vector3(left, MountHeight, FrontAxleZ), front: true, frontLeft),
            Wheel(new Vector3(-left, MountHeight, FrontAxleZ), front: true, frontRight),
            Wheel(new Vector3(left, MountHeight, rearZ), front: false, rearLeft),
            Wheel(new Vector3(-left, MountHeight, rearZ), front: false, rearRight),
        ];
    }

    private WheelConfig Wheel(Vector3 mount, bool front, Transform? visual) => new()
    {
        Mount = mount,
        Radius = WheelRadius,
        RestLength = SuspensionRestLength,
        Travel = SuspensionTravel,
        SpringRate = SpringRate,
        DamperRate = DamperRate,
        Steers = front,
        Driven = !front,
        Handbrake = !front,
        Visual = visual,
    };
}
