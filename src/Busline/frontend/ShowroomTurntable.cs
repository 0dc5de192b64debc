using Busline.Engine;

namespace Busline.Frontend;

/// <summary>
/// Turns the bus on show on its bay like a turntable, while the showroom is up: drag across the picture with the
/// mouse (a drag that starts on a button or card does not count), hold Q or E, or push the right stick. A bus
/// stepped away from swings back to its parked heading. Only the buses turn: the showroom camera glides as before.
/// </summary>
internal sealed class ShowroomTurntable : Component
{
    /// <summary>Turn per second with Q, E or the right stick pushed fully, degrees.</summary>
    public const float TurnRate = 90f;

    /// <summary>Turn per pixel of a mouse drag, degrees.</summary>
    public const float DegreesPerPixel = 0.35f;

    /// <summary>Share of the remaining turn a bus no longer on show swings back each second, as a rate (1/s).</summary>
    public const float ReturnRate = 4f;

    private float[] _yaw = [];
    private bool _dragging;
    private float _lastPointerX;

    public MM_UIManager? Menu { get; set; }

    /// <summary>The turn of bus <paramref name="bus"/> from its parked heading, degrees (positive turns its nose toward +X).</summary>
    public float YawOf(int bus) => bus >= 0 && bus < _yaw.Length ? _yaw[bus] : 0f;

    protected override void OnDisable() => _dragging = false;

    protected override void OnUpdate()
    {
        if (Menu is null) return;
        var vehicles = Menu.Vehicles;
        if (_yaw.Length != vehicles.Length) _yaw = new float[vehicles.Length];
        var input = Engine.Input;
        var dt = Time.DeltaTime;

        if (input.PointerPressed)
        {
            // The showroom's own see-through backdrop takes the pointer too; only its buttons and cards stop a drag.
            _dragging = Engine.Ui.Hovered is not { } hovered || hovered.Owner == Owner;
            _lastPointerX = input.PointerPosition.X;
        }
        if (!input.PointerDown) _dragging = false;
        var turn = 0f;
        if (_dragging)
        {
            turn += (input.PointerPosition.X - _lastPointerX) * DegreesPerPixel;
            _lastPointerX = input.PointerPosition.X;
        }
        var keys = (input.IsKeyDown(Key.E) ? 1f : 0f) - (input.IsKeyDown(Key.Q) ? 1f : 0f);
        turn += Math.Clamp(keys + input.RightStick.X, -1f, 1f) * TurnRate * dt;

        var back = 1f - MathF.Exp(-ReturnRate * dt);
        for (var i = 0; i < vehicles.Length; i++)
        {
            var yaw = _yaw[i];
            if (i == Menu.index) yaw = Wrap(yaw + turn);
            else if (yaw != 0) yaw = MathF.Abs(yaw) < 0.05f ? 0f : yaw - yaw * back;
            if (yaw == _yaw[i]) continue;
            _yaw[i] = yaw;
            vehicles[i].Transform.Rotation = Transform.Yaw(yaw);
        }
    }

    /// <summary>An angle into −180 to 180 degrees, so a bus turned round many times swings back the short way.</summary>
    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }

    public static ShowroomTurntable Build(SceneObject panel, MM_UIManager menu) => panel.AddComponent(new ShowroomTurntable { Menu = menu });
}
