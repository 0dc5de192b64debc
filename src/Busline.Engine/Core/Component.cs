using System.Collections.Generic;
using System.Reflection;

namespace Busline.Engine;

/// <summary>
/// A behaviour attached to a scene object.
///
/// Lifecycle, as the engine calls it:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, the first time the object is active in the hierarchy. For a scene being
///   loaded, the engine first builds every object, then wakes the roots in order, depth first, parents before
///   children; each component gets OnCreate and, if enabled, OnEnable, before the next component is woken. So all
///   creation calls of a loaded scene's initially active objects run before any <see cref="OnStart"/>.</item>
/// <item><see cref="OnEnable"/>: each time the component is enabled while its object is active in the hierarchy
///   (activation of the object or an ancestor included).</item>
/// <item><see cref="OnStart"/>: once, at the start of the first frame in which the component is enabled and
///   active, before its first <see cref="OnFixedUpdate"/> or <see cref="OnUpdate"/>.</item>
/// <item>Every frame, in this order (see <see cref="GameEngine.Frame"/>): fixed steps with physics and their
///   trigger and collision calls, pointer routing to buttons, <see cref="OnUpdate"/>, timed sequences, delayed
///   calls, <see cref="OnLateUpdate"/>.</item>
/// <item><see cref="OnDisable"/>: when the component is disabled, its object leaves the active hierarchy, or the
///   object is destroyed while active. Leaving the active hierarchy also stops the component's timed sequences.</item>
/// <item><see cref="OnDestroyed"/>: once, when the object is destroyed (at the end of the frame of
///   <see cref="SceneObject.Destroy"/>, or when its scene is unloaded), if OnCreate ran.</item>
/// </list>
/// Each of these calls, and the first step of a sequence started from outside a frame, runs with the component's engine
/// as <see cref="GameEngine.Current"/>, so names resolved through it reach this engine's services.
/// A destroyed component reports itself gone through <see cref="IsDestroyed"/> and <see cref="IsLive"/>, so a
/// single-instance reference (kept in <see cref="GameEngine.Services"/>) can tell whether its instance still lives.
/// </summary>
public abstract class Component
{
    private SceneObject? _owner;
    private bool _enabled = true;
    internal int UpdateSlot = -1;
    internal int FixedSlot = -1;
    internal int LateSlot = -1;

    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => Owner.Transform;
    public GameEngine Engine => Owner.Engine;
    public Time Time => Owner.Engine.Time;

    public bool IsCreated { get; private set; }
    public bool IsStarted { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Whether the behaviour is switched on. A disabled component gets no per-frame calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_owner is null || !_owner.ActiveInHierarchy || _owner.Dormant || !IsCreated) return;
            if (value) EnableNow();
            else DisableNow(stopSequences: false);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _owner is { ActiveInHierarchy: true, Dormant: false } && IsCreated;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFixedUpdate() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>A trigger collider began to overlap one of this object's colliders (or this object's trigger began to overlap it).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A body began to touch one of this object's colliders.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>
    /// Starts a timed sequence. Its first step runs at once, inside this call, up to its first wait.
    /// It resumes in the frame's sequence phase; see <see cref="Sequence"/> for the resume rule.
    /// </summary>
    public Sequence StartSequence(IEnumerator<Wait> routine)
    {
        Engine.MakeCurrent();
        return Engine.Scheduler.Start(this, routine);
    }

    /// <summary>
    /// Makes a timed sequence of <paramref name="routine"/> for this component without starting it: nothing of the
    /// routine runs until <see cref="StartSequence(Sequence)"/>. A sequence made while the level builds costs nothing
    /// to start in play.
    /// </summary>
    public Sequence PrepareSequence(IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return new Sequence(this, routine);
    }

    /// <summary>
    /// Starts a sequence made for this component by <see cref="PrepareSequence"/>, just as
    /// <see cref="StartSequence(IEnumerator{Wait})"/> starts a routine. A sequence starts only once.
    /// </summary>
    public Sequence StartSequence(Sequence prepared)
    {
        Engine.MakeCurrent();
        return Engine.Scheduler.Start(this, prepared);
    }

    /// <summary>Starts the routine returned by the parameterless method named <paramref name="methodName"/>.</summary>
    public Sequence StartSequence(string methodName)
    {
        var method = MethodCache.Find(GetType(), methodName, typeof(IEnumerator<Wait>));
        return StartSequence((IEnumerator<Wait>)method.Invoke(this, null)!);
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Invoke(string methodName, float delaySeconds)
    {
        var method = MethodCache.Find(GetType(), methodName, typeof(void));
        Engine.Scheduler.Schedule(this, methodName, method.CreateDelegate<Action>(this), delaySeconds);
    }

    /// <summary>Cancels every pending delayed call of this component named <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName) => Engine.Scheduler.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Engine.Scheduler.IsPending(this, methodName);

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    internal void Attach(SceneObject owner)
    {
        if (_owner is not null) throw new InvalidOperationException($"{GetType().Name} is attached already.");
        _owner = owner;
    }

    /// <summary>The object became active in the hierarchy (or the scene finished building).</summary>
    internal void Activate()
    {
        if (IsDestroyed) return;
        Engine.MakeCurrent();
        if (!IsCreated)
        {
            IsCreated = true;
            OnCreate();
            // OnCreate may have deactivated the object or disabled this component.
            if (_owner is null || !_owner.ActiveInHierarchy) return;
        }
        if (_enabled) EnableNow();
    }

    internal void Deactivate()
    {
        if (!IsCreated || IsDestroyed) return;
        if (_enabled) DisableNow(stopSequences: true);
        else Engine.Scheduler.StopAll(this);
    }

    internal void Destroyed()
    {
        if (IsDestroyed) return;
        Engine.MakeCurrent();
        Engine.Scheduler.StopAll(this);
        Engine.Scheduler.CancelAll(this);
        var wasCreated = IsCreated;
        IsDestroyed = true;
        if (wasCreated) OnDestroyed();
    }

    internal void MarkStarted() => IsStarted = true;

    private void EnableNow()
    {
        Engine.MakeCurrent();
        Engine.Register(this);
        OnEnable();
    }

    private void DisableNow(bool stopSequences)
    {
        Engine.MakeCurrent();
        Engine.Unregister(this);
        if (stopSequences) Engine.Scheduler.StopAll(this);
        OnDisable();
    }
}

/// <summary>Null-safe liveness test for single-instance references.</summary>
public static class ComponentExtensions
{
    /// <summary>True when <paramref name="component"/> is set and neither it nor its object has been destroyed.</summary>
    public static bool IsLive(this Component? component) => component is { IsDestroyed: false };
}

internal static class MethodCache
{
    private static readonly Dictionary<(Type, string), MethodInfo> Methods = [];

    public static MethodInfo Find(Type type, string name, Type returnType)
    {
        lock (Methods)
        {
            if (Methods.TryGetValue((type, name), out var cached)) return cached;
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                ?? throw new ArgumentException($"{type.Name} has no parameterless method '{name}'.", nameof(name));
            if (method.ReturnType != returnType)
                throw new ArgumentException($"{type.Name}.{name} returns {method.ReturnType.Name}, not {returnType.Name}.", nameof(name));
            Methods[(type, name)] = method;
            return method;
        }
    }
}
