using System.Numerics;
using Busline.Engine;

namespace Busline.Vehicles;

/// <summary>
/// The driver's steering switches. Tilt steering steers by the pointer's horizontal position (the desktop's
/// stand-in for tilting a phone); the on-screen wheel is a widget the player drags; with both off, two on-screen
/// steer buttons are shown. Keyboard and gamepad steer whatever the switches say: <see cref="PlayerVehicleInput"/>
/// adds <see cref="Steer"/> to them.
/// <para>
/// Tilt steering follows the pointer only while it is held down after a press that did not land on UI, so clicking
/// a HUD button never jerks the bus; the pointer at the window's centre steers straight, at
/// <see cref="TiltFullLock"/> of the half-width from it full lock. It works alongside the wheel when both are on.
/// </para>
/// <para>
/// The widgets are made by <see cref="BuildWidgets"/> under an object of the game's choosing (a canvas or a panel of
/// it), in the bottom-left corner of its rect; the wheel shows while <see cref="SteeringWheel"/> is on, the buttons
/// while both switches are off.
/// </para>
/// </summary>
public sealed class SteeringControls : Component
{
    /// <summary>Names of the objects <see cref="BuildWidgets"/> makes.</summary>
    public const string WidgetsName = "Steering", WheelName = "SteeringWheel", LeftButtonName = "SteerLeft", RightButtonName = "SteerRight";

    private SceneObject? _widgets;
    private bool _tiltHeld;
    private float _tilt;

    public bool TiltSteering { get; private set; }
    public bool SteeringWheel { get; private set; }

    /// <summary>Raised after every <see cref="Set"/>.</summary>
    public event Action? Changed;

    /// <summary>Pointer distance from the window's centre, as a share of half the window width, that gives full lock.</summary>
    public float TiltFullLock { get; set; } = 0.8f;

    /// <summary>Share of half the window width round the centre that steers nothing.</summary>
    public float TiltDeadZone { get; set; } = 0.04f;

    /// <summary>Size of the wheel, and of each steer button, in reference pixels.</summary>
    public float WheelSize { get; set; } = 240f;
    public float ButtonSize { get; set; } = 140f;

    /// <summary>Gap from the corner of the parent rect, and between the buttons, in reference pixels.</summary>
    public float WidgetMargin { get; set; } = 40f;

    /// <summary>Fill of the steer buttons.</summary>
    public Color ButtonColor { get; set; } = new(30, 30, 36, 170);

    public SteeringWheelWidget? Wheel { get; private set; }
    public Button? LeftButton { get; private set; }
    public Button? RightButton { get; private set; }

    /// <summary>Steering from the pointer's position, −1 to 1 (0 unless tilt steering is on and the pointer is held).</summary>
    public float TiltSteer => _tilt;

    /// <summary>Steering from the on-screen wheel, −1 to 1 (0 while it is hidden).</summary>
    public float WheelSteer => Wheel is { IsActiveAndEnabled: true } wheel ? wheel.Value : 0f;

    /// <summary>−1 while the left button is held, 1 for the right one, 0 for neither or both.</summary>
    public float ButtonSteer => (RightButton is { IsPressed: true } ? 1f : 0f) - (LeftButton is { IsPressed: true } ? 1f : 0f);

    /// <summary>All on-screen steering together, −1 (left) to 1 (right).</summary>
    public float Steer => IsActiveAndEnabled ? Math.Clamp(TiltSteer + WheelSteer + ButtonSteer, -1f, 1f) : 0f;

    public void Set(bool tiltSteering, bool steeringWheel)
    {
        TiltSteering = tiltSteering;
        SteeringWheel = steeringWheel;
        if (!tiltSteering) _tilt = 0;
        ShowWidgets();
        Changed?.Invoke();
    }

    /// <summary>Makes the wheel and the two steer buttons under <paramref name="parent"/>, replacing any made before.</summary>
    public void BuildWidgets(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        _widgets?.Destroy();
        var root = Engine.CreateObject(WidgetsName, parent);
        _widgets = root;
        var corner = new Vector2(0, 1);
        var wheel = root.Engine.CreateObject(WheelName, root).AddComponent<SteeringWheelWidget>();
        Wheel = wheel.Place(corner, new Vector2(WidgetMargin, -WidgetMargin), new Vector2(WheelSize, WheelSize));
        var size = new Vector2(ButtonSize, ButtonSize);
        LeftButton = Ui.Button(root, LeftButtonName, "<", ButtonColor, size, ButtonSize / 2)
            .Place(corner, new Vector2(WidgetMargin, -WidgetMargin), size);
        RightButton = Ui.Button(root, RightButtonName, ">", ButtonColor, size, ButtonSize / 2)
            .Place(corner, new Vector2(2 * WidgetMargin + ButtonSize, -WidgetMargin), size);
        LeftButton.CornerRadius = RightButton.CornerRadius = ButtonSize / 2;
        ShowWidgets();
    }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (input.PointerPressed) _tiltHeld = !Engine.Ui.IsPointerOverUi;
        if (!input.PointerDown) _tiltHeld = false;
        _tilt = TiltSteering && _tiltHeld ? TiltFrom(input.PointerPosition.X) : 0f;
    }

    protected override void OnDisable()
    {
        _tiltHeld = false;
        _tilt = 0;
    }

    protected override void OnDestroyed() => _widgets?.Destroy();

    /// <summary>Steering for a pointer at window X <paramref name="x"/>.</summary>
    private float TiltFrom(float x)
    {
        var half = Engine.ScreenSize.X / 2;
        if (!(half > 0) || !(TiltFullLock > TiltDeadZone)) return 0f;
        var share = (x - half) / half;
        var beyond = MathF.Max(0f, MathF.Abs(share) - TiltDeadZone) / (TiltFullLock - TiltDeadZone);
        return MathF.Sign(share) * MathF.Min(1f, beyond);
    }

    private void ShowWidgets()
    {
        Wheel?.Owner.SetActive(SteeringWheel);
        var buttons = !SteeringWheel && !TiltSteering;
        LeftButton?.Owner.SetActive(buttons);
        RightButton?.Owner.SetActive(buttons);
    }
}
