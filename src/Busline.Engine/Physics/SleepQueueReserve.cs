using System.Reflection;
using Jitter2;

namespace Busline.Engine;

/// <summary>
/// Room in the simulation's queue of islands falling asleep in one step. The queue is private to Jitter and starts
/// empty, so the first step in which a level's parked cars and scenery all fall asleep together (a second after it
/// starts) grows it a few times over, a one-off allocation in the middle of play. Giving it room for every body
/// while the level builds moves that cost out of play. When the field is not there (another Jitter release), nothing
/// is reserved and the simulation still grows the queue itself.
/// </summary>
internal sealed class SleepQueueReserve
{
    private static readonly FieldInfo? QueueField = typeof(World).GetField("inactivateIslands", BindingFlags.Instance | BindingFlags.NonPublic);

    private readonly object? _queue;
    private readonly MethodInfo? _ensureCapacity;

    public SleepQueueReserve(World world)
    {
        _queue = QueueField?.GetValue(world);
        _ensureCapacity = _queue?.GetType().GetMethod("EnsureCapacity", [typeof(int)]);
    }

    /// <summary>Whether the queue was found (a test guards against a Jitter update moving it).</summary>
    public bool Found => _ensureCapacity is not null;

    /// <summary>The islands the queue holds without growing.</summary>
    public int Room { get; private set; }

    /// <summary>Makes room for <paramref name="islands"/> islands (one a body at most); only ever grows.</summary>
    public void Reserve(int islands)
    {
        if (islands <= Room || _ensureCapacity is null) return;
        Room = (int)_ensureCapacity.Invoke(_queue, [islands])!;
    }
}
