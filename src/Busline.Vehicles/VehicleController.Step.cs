using System.Numerics;
using Busline.Engine;

namespace Busline.Vehicles;

// One physics step of the wheels. Every force is worked out from the body's motion as the step begins and then
// applied together, so no wheel sees another's push first and left and right stay symmetric.
public sealed partial class VehicleController
{
    /// <summary>Scratch for one wheel within a step.</summary>
    private struct WheelStep
    {
        public bool Grounded;
        public Vector3 Point;
        public Vector3 Normal;
        public float Length;
        public float Compression;
        public float Load;
        public Vector3 Impulse;
    }

    /// <summary>Speeds below this count as none when finding a slip angle or a governor's pull, m/s.</summary>
    private const float CreepSpeed = 0.05f;

    /// <summary>Floor on the peak slip angle, degrees, so a zero in the tuning cannot divide by nothing.</summary>
    private const float MinPeakSlipDegrees = 0.1f;

    private void Drive(RigidBody body, IVehicleInput input, float dt)
    {
        var t = _tuning;
        var throttle = Math.Clamp(input.Throttle, 0f, 1f);
        var brake = Math.Clamp(input.Brake, 0f, 1f);
        var handbrake = input.Handbrake;
        var rotation = Transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var velocity = body.Velocity;
        var forwardSpeed = Vector3.Dot(velocity, forward);
        var speedKmh = forwardSpeed * KmhPerMs;

        ShiftGear(throttle, brake, speedKmh);
        _pedalHeld = throttle > 0 || brake > 0;
        var drivePedal = _gear > 0 ? throttle : brake;
        var brakePedal = _gear > 0 ? brake : throttle;
        var standing = MathF.Abs(speedKmh) < t.StandstillKmh;
        if (standing && drivePedal <= 0 && brakePedal <= 0) brakePedal = 1f; // hold the vehicle where it stopped
        _steerAngle = _steer * t.SteerAngleAt(speedKmh);

        CastWheels(body, up, suspend: true);
        if (_groundedCount > 0)
        {
            ApplyAntiRoll(t.AntiRollRate);
            WheelForces(body, forward, up, drivePedal * DrivePull(forwardSpeed), brakePedal * t.MaxBrakeForce, EngineBraking(drivePedal, forwardSpeed), handbrake, dt);
            for (var i = 0; i < _steps.Length; i++)
                if (_steps[i].Grounded) body.ApplyImpulse(_steps[i].Impulse, _steps[i].Point);
        }
        else
        {
            CoastInAir(dt);
        }

        var airSpeed = velocity.Length();
        if (airSpeed > CreepSpeed)
        {
            var drag = -0.5f * t.AirDensity * t.DragArea * airSpeed * velocity;
            body.ApplyImpulse(drag * dt, body.WorldCenterOfMass);
        }
    }

    /// <summary>Reverse engages when the brake is held at a standstill; forward engages when the throttle is.</summary>
    private void ShiftGear(float throttle, float brake, float speedKmh)
    {
        if (MathF.Abs(speedKmh) >= _tuning.StandstillKmh) return;
        if (_gear > 0 && brake > 0 && throttle <= 0) _gear = -1;
        else if (_gear < 0 && throttle > 0 && brake <= 0) _gear = 1;
    }

    /// <summary>Pull of all driven wheels at full pedal in the engaged gear, N, signed along the vehicle's forward axis.</summary>
    private float DrivePull(float forwardSpeed)
    {
        var t = _tuning;
        var along = _gear * forwardSpeed;
        var max = _gear > 0 ? t.MaxDriveForce : t.MaxReverseForce;
        var top = _gear > 0 ? t.TopSpeedKmh : t.ReverseTopSpeedKmh;
        var pull = MathF.Min(max, t.EnginePower / MathF.Max(MathF.Abs(along), CreepSpeed));
        var governor = t.GovernorBandKmh > 0
            ? Math.Clamp((top - along * KmhPerMs) / t.GovernorBandKmh, 0f, 1f)
            : along * KmhPerMs < top ? 1f : 0f;
        return _gear * pull * governor;
    }

    /// <summary>The engine's hold on the driven wheels while the drive pedal is up and the bus rolls the way of its gear, N.</summary>
    private float EngineBraking(float drivePedal, float forwardSpeed)
    {
        var t = _tuning;
        var along = _gear * forwardSpeed * KmhPerMs;
        if (along <= 0 || !(t.EngineBrakeForce > 0)) return 0f;
        var fade = t.EngineBrakeFadeKmh > 0 ? MathF.Min(along / t.EngineBrakeFadeKmh, 1f) : 1f;
        return t.EngineBrakeForce * fade * (1f - drivePedal);
    }

    /// <summary>Rays down from every mount; with <paramref name="suspend"/> also the spring and damper loads.</summary>
    private void CastWheels(RigidBody body, Vector3 up, bool suspend)
    {
        _groundedCount = 0;
        var physics = Engine.Physics;
        var down = -up;
        for (var i = 0; i < _wheels.Length; i++)
        {
            var wheel = _wheels[i];
            ref var s = ref _steps[i];
            var origin = Transform.TransformPoint(wheel.Mount);
            s.Impulse = Vector3.Zero;
            if (!physics.RayCast(origin, down, wheel.RestLength + wheel.Radius, out var hit, body))
            {
                s.Grounded = false;
                s.Length = wheel.RestLength;
                s.Compression = 0;
                s.Load = 0;
                continue;
            }
            _groundedCount++;
            var length = hit.Distance - wheel.Radius;
            s.Grounded = true;
            s.Point = hit.Point;
            s.Normal = hit.Normal.LengthSquared() > 0.5f ? hit.Normal : up; // a ray starting inside the ground has no normal
            s.Compression = wheel.RestLength - length;
            s.Length = Math.Clamp(length, wheel.RestLength - wheel.Travel, wheel.RestLength);
            if (!suspend)
            {
                s.Load = 0;
                continue;
            }
            var closing = -Vector3.Dot(body.GetPointVelocity(hit.Point), up);
            var force = wheel.SpringRate * s.Compression + wheel.DamperRate * closing;
            if (s.Compression > wheel.Travel) force += _tuning.BumpStopRate * (s.Compression - wheel.Travel);
            s.Load = force;
        }
    }

    /// <summary>Each axle's bar presses its more compressed wheel down harder and lifts the other, against body roll.</summary>
    private void ApplyAntiRoll(float rate)
    {
        for (var i = 0; i < _steps.Length; i++)
        {
            var j = _rollPartner[i];
            if (j < i || !_steps[i].Grounded || !_steps[j].Grounded) continue;
            var bar = rate * (_steps[i].Compression - _steps[j].Compression);
            _steps[i].Load += bar;
            _steps[j].Load -= bar;
        }
        for (var i = 0; i < _steps.Length; i++)
            if (_steps[i].Load < 0) _steps[i].Load = 0;
    }

    private void WheelForces(RigidBody body, Vector3 forward, Vector3 up, float drive, float brakeForce, float engineBrake, bool handbrake, float dt)
    {
        var t = _tuning;
        var shareMass = body.Mass / _groundedCount;
        var driven = 0;
        for (var i = 0; i < _wheels.Length; i++)
            if (_steps[i].Grounded && _wheels[i].Driven && !(handbrake && _wheels[i].Handbrake)) driven++;
        var drivePerWheel = driven > 0 ? drive / driven : 0f;
        var engineBrakePerWheel = driven > 0 ? engineBrake / driven : 0f;
        var brakePerWheel = brakeForce / _groundedCount;
        var peakSlip = MathF.Max(t.PeakSlipAngleDegrees, MinPeakSlipDegrees) * DegToRad;

        for (var i = 0; i < _wheels.Length; i++)
        {
            var wheel = _wheels[i];
            ref var s = ref _steps[i];
            var steerDeg = wheel.Steers ? _steerAngle : 0f;
            if (!s.Grounded)
            {
                var air = _states[i];
                _states[i] = air with { Grounded = false, SuspensionLength = s.Length, Compression = 0, Load = 0, SteerAngleDegrees = steerDeg, SpinAngle = Roll(air.SpinAngle, air.SpinRate * dt), SideSlipSpeed = 0 };
                continue;
            }

            var n = s.Normal;
            var heading = wheel.Steers ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, -steerDeg * DegToRad)) : forward;
            var along = heading - n * Vector3.Dot(heading, n);
            along = along.LengthSquared() > 1e-8f ? Vector3.Normalize(along) : forward;
            var left = Vector3.Cross(n, along);

            var contactVelocity = body.GetPointVelocity(s.Point);
            var vLong = Vector3.Dot(contactVelocity, along);
            var vSide = Vector3.Dot(contactVelocity, left);
            var grip = t.TyreFriction * s.Load;
            var locked = handbrake && wheel.Handbrake;

            float fLong, fSide;
            if (locked)
            {
                // A locked tyre slides: its friction opposes the way the contact patch moves, whichever way that is,
                // so little of it is left to hold the tail in a turn.
                var slideSpeed = MathF.Sqrt(vLong * vLong + vSide * vSide);
                var perSpeed = slideSpeed > 0 ? MathF.Min(t.LockedFriction * grip / slideSpeed, shareMass / dt) : 0f;
                fLong = -vLong * perSpeed;
                fSide = -vSide * perSpeed;
            }
            else
            {
                // Along the tyre: resistance and brakes can stop the wheel's share of the vehicle but never push it back.
                var resist = t.RollingResistance * s.Load + brakePerWheel + (wheel.Driven ? engineBrakePerWheel : 0f);
                resist = MathF.Min(resist, MathF.Abs(vLong) * shareMass / dt);
                fLong = -MathF.Sign(vLong) * resist;
                if (wheel.Driven) fLong += drivePerWheel;
                fLong = Math.Clamp(fLong, -grip, grip);

                // Across the tyre: grip grows with the slip angle up to what the friction limit leaves, and never
                // more than stops the slide.
                var sideGrip = MathF.Sqrt(MathF.Max(0f, grip * grip - fLong * fLong));
                var slip = MathF.Atan2(MathF.Abs(vSide), MathF.Max(MathF.Abs(vLong), CreepSpeed));
                fSide = MathF.Min(sideGrip * MathF.Min(slip / peakSlip, 1f), MathF.Abs(vSide) * shareMass / dt);
                fSide *= -MathF.Sign(vSide);
            }

            s.Impulse = (up * s.Load + along * fLong + left * fSide) * dt;
            var spinRate = locked ? 0f : vLong / wheel.Radius;
            _states[i] = new WheelState
            {
                Grounded = true,
                ContactPoint = s.Point,
                SuspensionLength = s.Length,
                Compression = MathF.Max(0f, s.Compression),
                Load = s.Load,
                SteerAngleDegrees = steerDeg,
                SpinRate = spinRate,
                SpinAngle = Roll(_states[i].SpinAngle, spinRate * dt),
                SideSlipSpeed = vSide,
            };
        }
    }

    /// <summary>No wheel touches: the wheels keep spinning as they were and hang at full droop.</summary>
    private void CoastInAir(float dt)
    {
        for (var i = 0; i < _wheels.Length; i++)
        {
            var s = _states[i];
            _states[i] = s with
            {
                Grounded = false,
                SuspensionLength = _wheels[i].RestLength,
                Compression = 0,
                Load = 0,
                SteerAngleDegrees = _wheels[i].Steers ? _steerAngle : 0f,
                SpinAngle = Roll(s.SpinAngle, s.SpinRate * dt),
                SideSlipSpeed = 0,
            };
        }
    }

    /// <summary>A held (kinematic) vehicle: no forces, wheels at rest on whatever is under them.</summary>
    private void HoldStill()
    {
        var body = _body!;
        CastWheels(body, Transform.Up, suspend: false);
        _steerAngle = _steer * _tuning.SteerAngleAt(0f);
        for (var i = 0; i < _wheels.Length; i++)
        {
            ref readonly var s = ref _steps[i];
            _states[i] = _states[i] with
            {
                Grounded = s.Grounded,
                ContactPoint = s.Grounded ? s.Point : Vector3.Zero,
                SuspensionLength = s.Length,
                Compression = s.Grounded ? MathF.Max(0f, s.Compression) : 0f,
                Load = 0,
                SteerAngleDegrees = _wheels[i].Steers ? _steerAngle : 0f,
                SpinRate = 0,
                SideSlipSpeed = 0,
            };
        }
    }

    private static float Roll(float angle, float delta)
    {
        var a = (angle + delta) % (2 * MathF.PI);
        return float.IsFinite(a) ? a : 0f;
    }
}
