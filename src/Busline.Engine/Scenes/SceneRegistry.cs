namespace Busline.Engine;

/// <summary>The scenes of the build: a name and a builder each, numbered in the order they are added.</summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, Action<Scene> Build)> _scenes = [];

    public int Count => _scenes.Count;

    /// <summary>Adds a scene; its build index is the number of scenes added before it.</summary>
    public SceneRegistry Add(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        if (IndexOf(name) >= 0) throw new ArgumentException($"A scene named '{name}' is registered already.", nameof(name));
        _scenes.Add((name, build));
        return this;
    }

    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    public string NameOf(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _scenes.Count
            ? _scenes[buildIndex].Name
            : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"The build has scenes 0 to {_scenes.Count - 1}.");

    internal Action<Scene> BuilderOf(int buildIndex) => _scenes[buildIndex].Build;

    public IEnumerable<string> Names => _scenes.Select(s => s.Name);
}
