using System.Numerics;
using Busline.Engine;

namespace Busline.Vehicles;

/// <summary>
/// Drives a vehicle on raycast wheels. It sits on the vehicle's root object, next to the <see cref="RigidBody"/> and
/// the body's colliders, and each physics step (in <see cref="OnFixedUpdate"/>, right before the step) casts one ray
/// down from each wheel's mount and pushes the body with springs, dampers, an anti-roll bar, engine, brakes, rolling
/// resistance, air drag and slip-based tyre grip that gives out at the tyre's friction limit, so a bus pushed too
/// hard slides instead of rolling over.
/// <para>
/// Pedals: the throttle pulls forward; the brake brakes, and held at a standstill (below
/// <see cref="BusTuning.StandstillKmh"/>) engages reverse, after which the brake pedal drives backward and the
/// throttle brakes until the vehicle stands, when it engages forward again. With no pedal held at a standstill the
/// brakes hold the vehicle. The handbrake locks the wheels marked for it.
/// </para>
/// <para>
/// While the body is kinematic (the game holds the bus for an intro) no force is applied at all and the wheels
/// stand still; the rays still run so the wheels sit on the road. Clearing the flag hands the bus back to the physics.
/// </para>
/// </summary>
public sealed partial class VehicleController : Component
{
    /// <summary>km/h in one m/s.</summary>
    public const float KmhPerMs = 3.6f;

    private BusTuning _tuning = BusTuning.CityBus;
    private WheelConfig[] _wheels = [];
    private bool _wheelsFromTuning;
    private WheelState[] _states = [];
    private WheelStep[] _steps = [];
    private int[] _rollPartner = [];
    private Quaternion[] _visualRest = [];
    private PlayerVehicleInput? _player;
    private RigidBody? _body;
    private float _steer;
    private float _keySteer;
    private float _steerAngle;
    private int _gear = 1;
    private bool _pedalHeld;
    private int _groundedCount;

    /// <summary>The driving numbers. Setting them on a running vehicle applies mass and centre of mass at once.</summary>
    public BusTuning Tuning
    {
        get => _tuning;
        set
        {
            _tuning = value ?? throw new ArgumentNullException(nameof(value));
            if (_wheelsFromTuning) SetWheels(_tuning.CreateWheels(), fromTuning: true);
            if (_body is not null) ApplyTuningToBody(_body);
        }
    }

    /// <summary>
    /// The wheels (at least one; a bus has four or more). Left empty, the vehicle starts with
    /// <see cref="BusTuning.CreateWheels"/> of its tuning, without visuals. Wheels on the same axle (mounts within
    /// <see cref="AxleTolerance"/> along Z, on opposite sides) share an anti-roll bar.
    /// </summary>
    public WheelConfig[] Wheels
    {
        get => _wheels;
        set => SetWheels(value ?? throw new ArgumentNullException(nameof(value)), fromTuning: false);
    }

    /// <summary>Longest distance along Z between two mounts that count as one axle, m.</summary>
    public const float AxleTolerance = 0.25f;

    /// <summary>Who drives: null means <see cref="PlayerInput"/>. An autopilot can put its own input here, or drive the player's through the engine's input.</summary>
    public IVehicleInput? Input { get; set; }

    /// <summary>The player's controls, reading the engine's input (and on-screen steering once its <see cref="PlayerVehicleInput.Controls"/> are set).</summary>
    public PlayerVehicleInput PlayerInput => _player ??= new PlayerVehicleInput(Engine.Input);

    /// <summary>The vehicle's body; available once the controller has started.</summary>
    public RigidBody Body => _body ?? throw new InvalidOperationException($"The vehicle controller of '{Owner.Name}' has not started yet.");

    /// <summary>World velocity of the body, m/s.</summary>
    public Vector3 Velocity => _body?.Velocity ?? Vector3.Zero;

    /// <summary>Speed along the vehicle's forward axis, m/s; negative when reversing.</summary>
    public float ForwardSpeed => Vector3.Dot(Velocity, Transform.Forward);

    /// <summary>Signed speed for the speedometer, km/h; forward positive.</summary>
    public float SpeedKmh => ForwardSpeed * KmhPerMs;

    /// <summary>At least one wheel touched the ground in the last step.</summary>
    public bool IsGrounded => _groundedCount > 0;

    /// <summary>Wheels that touched the ground in the last step.</summary>
    public int GroundedWheelCount => _groundedCount;

    /// <summary>Reverse is engaged: the brake pedal drives backward.</summary>
    public bool IsReversing => _gear < 0;

    /// <summary>The gear letter for the driver (see <see cref="Vehicles.Gear"/> for the rule).</summary>
    public Gear Gear => _gear < 0 ? Gear.R
        : !_pedalHeld && MathF.Abs(SpeedKmh) < _tuning.StandstillKmh ? Gear.N
        : Gear.D;

    /// <summary>The steering keys' built-up share of the lock, −1 to 1 (0 when another input drives).</summary>
    public float KeySteerPosition => _keySteer;

    /// <summary>The steering after its ramp, −1 to 1.</summary>
    public float SteerPosition => _steer;

    /// <summary>The steering wheels' angle now, degrees; positive turns right.</summary>
    public float SteerAngleDegrees => _steerAngle;

    /// <summary>The full-lock angle at the current speed, degrees.</summary>
    public float MaxSteerAngleDegrees => _tuning.SteerAngleAt(SpeedKmh);

    /// <summary>Per wheel, what it did in the last step, in the order of <see cref="Wheels"/>.</summary>
    public IReadOnlyList<WheelState> WheelStates => _states;

    protected override void OnStart()
    {
        var body = Owner.GetComponent<RigidBody>()
            ?? throw new InvalidOperationException($"'{Owner.Name}' has a vehicle controller but no rigid body.");
        _body = body;
        ApplyTuningToBody(body);
        if (_wheels.Length == 0) SetWheels(_tuning.CreateWheels(), fromTuning: true);
        else CaptureVisualRest();
    }

    protected override void OnFixedUpdate()
    {
        var body = _body;
        var dt = Time.FixedDeltaTime;
        if (body is null || !(dt > 0) || _wheels.Length == 0) return;
        var input = Input ?? PlayerInput;
        RampSteering(SteerTarget(input, dt), dt);
        if (body.IsKinematic)
        {
            _pedalHeld = false;
            HoldStill();
            return;
        }
        Drive(body, input, dt);
    }

    protected override void OnLateUpdate() => PlaceVisuals();

    private void ApplyTuningToBody(RigidBody body)
    {
        body.Mass = _tuning.Mass;
        body.CenterOfMass = _tuning.CenterOfMass;
        body.AngularDamping = _tuning.AngularDamping;
    }

    private void SetWheels(WheelConfig[] wheels, bool fromTuning)
    {
        for (var i = 0; i < wheels.Length; i++)
            ArgumentNullException.ThrowIfNull(wheels[i], nameof(wheels));
        _wheels = wheels;
        _wheelsFromTuning = fromTuning;
        _states = new WheelState[wheels.Length];
        _steps = new WheelStep[wheels.Length];
        _rollPartner = FindAxlePartners(wheels);
        for (var i = 0; i < wheels.Length; i++)
            _states[i] = new WheelState { SuspensionLength = wheels[i].RestLength };
        _visualRest = new Quaternion[wheels.Length];
        if (IsStarted) CaptureVisualRest();
    }

    /// <summary>For each wheel, the index of the wheel across the axle from it, or −1.</summary>
    private static int[] FindAxlePartners(WheelConfig[] wheels)
    {
        var partner = new int[wheels.Length];
        Array.Fill(partner, -1);
        for (var i = 0; i < wheels.Length; i++)
        {
            if (partner[i] >= 0) continue;
            var best = -1;
            for (var j = 0; j < wheels.Length; j++)
            {
                if (j == i || partner[j] >= 0) continue;
                var a = wheels[i].Mount;
                var b = wheels[j].Mount;
                if (MathF.Abs(a.Z - b.Z) > AxleTolerance || a.X * b.X >= 0) continue;
                if (best < 0 || MathF.Abs(b.Z - a.Z) < MathF.Abs(wheels[best].Mount.Z - a.Z)) best = j;
            }
            if (best < 0) continue;
            partner[i] = best;
            partner[best] = i;
        }
        return partner;
    }

    private void CaptureVisualRest()
    {
        var inverse = Quaternion.Inverse(Transform.Rotation);
        for (var i = 0; i < _wheels.Length; i++)
            _visualRest[i] = _wheels[i].Visual is { } v ? Quaternion.Normalize(inverse * v.Rotation) : Quaternion.Identity;
    }

    /// <summary>
    /// Where the driver wants the wheel: the player's keys built up at the tuning's speed-dependent rate, plus the
    /// absolute stick and on-screen steering; any other input's steer as it is.
    /// </summary>
    private float SteerTarget(IVehicleInput input, float dt)
    {
        if (input is not PlayerVehicleInput player)
        {
            _keySteer = 0;
            return Math.Clamp(input.Steer, -1f, 1f);
        }
        var keys = Math.Clamp(player.SteerKeys, -1f, 1f);
        var speed = SpeedKmh;
        var outward = keys != 0 && keys * _keySteer >= 0;
        var seconds = outward ? _tuning.KeySteerSecondsAt(speed) / MathF.Max(player.Sensitivity, 0.1f) : _tuning.KeyReturnSecondsAt(speed);
        var step = seconds > 0 ? dt / seconds : float.PositiveInfinity;
        _keySteer = keys > _keySteer ? MathF.Min(keys, _keySteer + step) : MathF.Max(keys, _keySteer - step);
        return Math.Clamp(_keySteer + player.SteerAnalog, -1f, 1f);
    }

    /// <summary>Moves the steering toward <paramref name="target"/>: out to a lock over the ramp time, back over the return time.</summary>
    private void RampSteering(float target, float dt)
    {
        var outward = MathF.Abs(target) > MathF.Abs(_steer) && target * _steer >= 0;
        var seconds = outward ? _tuning.SteerRampSeconds : _tuning.SteerReturnSeconds;
        var step = seconds > 0 ? dt / seconds : float.PositiveInfinity;
        _steer = target > _steer ? MathF.Min(target, _steer + step) : MathF.Max(target, _steer - step);
    }

    /// <summary>Puts each wheel model at its wheel centre, steered and spun.</summary>
    private void PlaceVisuals()
    {
        if (_body is null) return;
        var rotation = Transform.Rotation;
        for (var i = 0; i < _wheels.Length; i++)
        {
            var wheel = _wheels[i];
            if (wheel.Visual is not { } visual) continue;
            ref readonly var state = ref _states[i];
            var centre = Transform.TransformPoint(wheel.Mount - Vector3.UnitY * state.SuspensionLength);
            var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -state.SteerAngleDegrees * DegToRad);
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, state.SpinAngle);
            visual.SetPositionAndRotation(centre, rotation * steer * spin * _visualRest[i]);
        }
    }

    private const float DegToRad = MathF.PI / 180f;
}
