namespace Busline.Content;

/// <summary>
/// The visual parts of one bus built by <see cref="BusModels.Build"/>.
/// </summary>
/// <param name="Visual">The container of every visual part, a child of the caller's bus root.</param>
/// <param name="DoorRight">
/// The front leaf of the kerb-side door (the right leaf seen from the kerb). Its <c>Animator</c> bool "Open"
/// opens it the way the bus's door opens (<see cref="BusDoorKind"/>); false shuts it.
/// </param>
/// <param name="DoorLeft">The rear leaf of the kerb-side door, driven the same way.</param>
/// <param name="WheelVisuals">
/// The wheels, front axle first, kerb side (−X) before the far side on each axle; each object sits at its wheel
/// centre, so turning it about its local X spins the wheel.
/// </param>
/// <param name="Size">The bus's measures.</param>
internal sealed record BusModel(
    Engine.SceneObject Visual,
    Engine.SceneObject DoorRight,
    Engine.SceneObject DoorLeft,
    Engine.SceneObject[] WheelVisuals,
    BusDimensions Size);
