/*
 * Gives the engine tests a small world to run in and a component that logs its lifecycle.
 * TestWorld registers each lambda as a scene and joins the engine to a headless host; With also
 * loads the scene, after which Frames drives it.
 */
using Busline.Engine;

namespace Busline.Engine.Tests;

/// <summary>An engine with scenes built by lambdas and a headless host at 60 frames per second.</summary>
internal sealed class TestWorld
{
    public TestWorld(params (string Name, Action<Scene> Build)[] scenes)
    {
        var registry = new SceneRegistry();
        foreach (var (name, build) in scenes) registry.Add(name, build);
        Engine = new GameEngine(registry);
        Host = new HeadlessHost(Engine);
    }

    public GameEngine Engine { get; }
    public HeadlessHost Host { get; }
    /// <summary>
    /// The constructor loads nothing, so a caller that skips With must load a scene before reading
    /// this.
    /// </summary>
    public Scene Scene => Engine.ActiveScene!;

    /// <summary>
    /// Only one scene is registered, so index 0 is the one that exists.
    /// </summary>
    public static TestWorld With(Action<Scene> build, int startScene = 0)
    {
        var w = new TestWorld(("Test", build));
        w.Engine.LoadSceneNow(startScene);
        return w;
    }

    public void Frames(int n) => Host.Run(n);
}

/// <summary>Writes every lifecycle call it receives into a shared journal as "name.Hook".</summary>
internal class Journal : Component
{
    /// <summary>
    /// While this is null, hooks go unrecorded; set it before the first hook a test wants to see.
    /// </summary>
    public List<string>? Log;
    public string Id = "";

    private void Note(string hook) => Log?.Add($"{Id}.{hook}");
    protected internal override void OnCreate() => Note("Create");
    protected internal override void OnEnable() => Note("Enable");
    protected internal override void OnStart() => Note("Start");
    protected internal override void OnUpdate() => Note("Update");
    protected internal override void OnDisable() => Note("Disable");
    protected internal override void OnDestroyed() => Note("Destroy");
}
