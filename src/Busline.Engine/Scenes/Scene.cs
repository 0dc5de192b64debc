namespace Busline.Engine;

/// <summary>A loaded scene: its root objects and the look of its world.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> RootList = [];

    internal Scene(GameEngine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    public GameEngine Engine { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public IReadOnlyList<SceneObject> Roots => RootList;

    /// <summary>False once the scene has been unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>Sky, fog and ambient light of this scene.</summary>
    public SceneEnvironment Environment { get; } = new();

    /// <summary>Creates an object in this scene, active, under <paramref name="parent"/> (null: a root).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) => Engine.CreateObject(this, name, parent);

    /// <summary>Finds a root or descendant by name, depth first.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in RootList)
        {
            var found = root.Find(name);
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => Name;
}
