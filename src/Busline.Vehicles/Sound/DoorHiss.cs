using Busline.Engine;

namespace Busline.Vehicles;

/// <summary>
/// The air hiss of pneumatic doors: one sound each time the door's <see cref="Parameter"/> changes on any of its
/// leaves' animators, heard from the bus's position. Leaves that move together (both set in one frame) hiss once.
/// Nothing plays while the game's audio is paused.
/// </summary>
public sealed class DoorHiss : Component
{
    private readonly Action<Animator, string, bool> _changed;
    private long _lastFrame = -1;

    public DoorHiss() => _changed = OnChanged;

    /// <summary>The door leaves' animators; set before the component is enabled.</summary>
    public Animator[] Leaves { get; set; } = [];

    public string Parameter { get; set; } = "Open";

    public AudioSource? Source { get; set; }

    protected override void OnEnable()
    {
        if (Source is not null) BusSoundPlacement.OnTheBus(Source);
        foreach (var leaf in Leaves) leaf.BoolChanged += _changed;
    }

    protected override void OnDisable()
    {
        foreach (var leaf in Leaves) leaf.BoolChanged -= _changed;
    }

    private void OnChanged(Animator leaf, string name, bool open)
    {
        if (name != Parameter || Source is null || Engine.Audio.Paused) return;
        var frame = Time.FrameCount;
        if (frame == _lastFrame) return;
        _lastFrame = frame;
        Source.Pitch = open ? 1f : 0.9f; // closing sounds a little lower
        Source.Play();
    }
}
