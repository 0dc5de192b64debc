namespace Busline.Engine;

/// <summary>
/// A node of a scene: name, tag, active state, transform and components. Activating and deactivating
/// objects is how the game shows and hides panels, cameras, passengers and level content.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    internal SceneObject(GameEngine engine, Scene? scene, string name)
    {
        Engine = engine;
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public GameEngine Engine { get; }

    /// <summary>The scene the object belongs to; null once it has been made to outlast scene loads.</summary>
    public Scene? Scene { get; private set; }

    public string Name { get; set; }

    /// <summary>Compared by exact, case-sensitive match.</summary>
    public string Tag { get; set; } = "";

    public Transform Transform { get; }
    public SceneObject? Parent => Transform.Parent?.Owner;
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every ancestor are active, and the object is not destroyed.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }
    public bool IsPersistent { get; private set; }

    /// <summary>True while the engine is still building this object's scene: lifecycle calls wait until the build is done.</summary>
    internal bool Dormant { get; set; }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshHierarchyState();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        component.Attach(this);
        _components.Add(component);
        if (ActiveInHierarchy && !Dormant) component.Activate();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t) return t;
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    public void GetComponents<T>(List<T> into) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t) into.Add(t);
    }

    /// <summary>First component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        foreach (var child in Transform.Children) child.Owner.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Finds a descendant by name, depth first (this object included).</summary>
    public SceneObject? Find(string name)
    {
        if (Name == name) return this;
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.Find(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Creates a new, active child object of this one (in this object's scene).</summary>
    public SceneObject CreateChild(string name) => Engine.CreateObject(Scene, name, this);

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public void Destroy() => Engine.QueueDestroy(this);

    /// <summary>The object (a root) survives later scene loads; the ad service lives this way.</summary>
    public void KeepAcrossLoads()
    {
        if (Parent is not null) throw new InvalidOperationException($"Only a root object can outlast scene loads ('{Name}' has a parent).");
        if (IsPersistent) return;
        DetachFromRootList();
        IsPersistent = true;
        SetSceneRecursive(null);
        AttachToRootList();
    }

    public override string ToString() => Name;

    internal void MarkPersistentRoot()
    {
        IsPersistent = true;
        Engine.PersistentRoots.Add(this);
    }

    internal void DetachFromRootList()
    {
        if (Parent is not null) return;
        if (IsPersistent) Engine.PersistentRoots.Remove(this);
        else Scene?.RootList.Remove(this);
    }

    internal void AttachToRootList()
    {
        if (IsPersistent) Engine.PersistentRoots.Add(this);
        else Scene?.RootList.Add(this);
    }

    internal void OnParentChanged()
    {
        if (Parent is not null && Parent.IsPersistent != IsPersistent)
        {
            IsPersistent = Parent.IsPersistent;
            SetSceneRecursive(Parent.Scene);
        }
        RefreshHierarchyState();
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.Owner.SetSceneRecursive(scene);
    }

    /// <summary>Recomputes ActiveInHierarchy here and below, firing enable and disable calls on changes.</summary>
    internal void RefreshHierarchyState()
    {
        var shouldBeActive = _activeSelf && !IsDestroyed && (Parent?.ActiveInHierarchy ?? true);
        if (shouldBeActive == ActiveInHierarchy) return;
        ActiveInHierarchy = shouldBeActive;
        if (!Dormant)
        {
            // Parents first on activation; on deactivation components hear it before their children do, as in activation.
            for (var i = 0; i < _components.Count; i++)
            {
                if (shouldBeActive) _components[i].Activate();
                else _components[i].Deactivate();
            }
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].Owner.RefreshHierarchyState();
    }

    /// <summary>Called once the scene build is done: wakes the object and its descendants.</summary>
    internal void Wake()
    {
        Dormant = false;
        if (ActiveInHierarchy)
            for (var i = 0; i < _components.Count; i++) _components[i].Activate();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].Owner.Wake();
    }

    /// <summary>Initial hierarchy state for an object made while its scene builds (no calls fire).</summary>
    internal void SetInitialActive() => ActiveInHierarchy = _activeSelf && (Parent?.ActiveInHierarchy ?? true);

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        var children = Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--) children[i].Owner.DestroyNow();
        if (ActiveInHierarchy && !Dormant)
            for (var i = 0; i < _components.Count; i++) _components[i].Deactivate();
        for (var i = 0; i < _components.Count; i++) _components[i].Destroyed();
        ActiveInHierarchy = false;
        IsDestroyed = true;
        if (Parent is null) DetachFromRootList();
        else Parent.Transform.RemoveChildInternal(Transform);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);
}
