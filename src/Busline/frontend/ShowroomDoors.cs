using Busline.Content;
using Busline.Engine;

namespace Busline.Frontend;

/// <summary>Opens the doors of the bus on show in the showroom, and shuts every other bus's doors.</summary>
internal sealed class ShowroomDoors : Component
{
    private Animator[] _doors = [];
    private int _open = -2;

    public MM_UIManager? Menu { get; set; }

    public void Bind(BusModel[] models) =>
        _doors = [.. models.SelectMany(m => new[] { m.DoorRight.RequireComponent<Animator>(), m.DoorLeft.RequireComponent<Animator>() })];

    protected override void OnUpdate()
    {
        if (Menu is null) return;
        var open = Menu.MainCam is { ActiveSelf: true } ? Menu.index : -1;
        if (open == _open) return;
        _open = open;
        for (var i = 0; i < _doors.Length; i++) _doors[i].SetBool("Open", i / 2 == open);
    }
}
