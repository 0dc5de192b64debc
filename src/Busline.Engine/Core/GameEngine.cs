using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// One game world: its clock, scenes, objects, subsystems and services. Hosts drive it with <see cref="Frame"/>;
/// tests build as many side by side as they like, on as many threads.
/// </summary>
public sealed class GameEngine
{
    // The engine whose code last ran on this thread (see Current). Per thread, so engines on other threads never
    // meet; the only static an engine has.
    [ThreadStatic] private static GameEngine? _current;

    /// <summary>The most physics steps one frame may run; beyond it the world slows down rather than spiral.</summary>
    public const int MaxStepsPerFrame = 8;

    internal readonly List<SceneObject> PersistentRoots = [];
    private readonly UpdateList _fixed = new(static c => c.FixedSlot, static (c, s) => c.FixedSlot = s);
    private readonly UpdateList _update = new(static c => c.UpdateSlot, static (c, s) => c.UpdateSlot = s);
    private readonly UpdateList _late = new(static c => c.LateSlot, static (c, s) => c.LateSlot = s);
    private readonly List<Component> _pendingStart = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private Scene? _building;
    private int _pendingLoad = -1;
    private double _accumulator;

    public GameEngine(SceneRegistry? scenes = null, IPreferences? preferences = null, DebugLog? log = null)
    {
        Scenes = scenes ?? new SceneRegistry();
        Preferences = preferences ?? new MemoryPreferences();
        Log = log ?? new DebugLog();
        Time = new Time();
        Scheduler = new Scheduler(Time);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Audio = new AudioSystem(this);
        Rendering = new RenderRegistry();
        Links = new SystemLinkOpener(Log);
        MakeCurrent();
    }

    /// <summary>
    /// The engine whose code runs on the calling thread: the one last created on it, or last running a frame, a scene
    /// load or a component's creation, enabling, disabling or sequence start there (each of these makes its engine
    /// current and leaves it so). Names that the game keeps as statics resolve through it to that engine's
    /// <see cref="Services"/>, so they behave as process-wide names in a one-engine process and stay apart when a
    /// process runs several. Null on a thread where no engine has run.
    /// </summary>
    public static GameEngine? Current => _current;

    /// <summary>What this engine's code shares: one service per type, kept across scene loads.</summary>
    public ServiceRegistry Services { get; } = new();

    public Time Time { get; }
    public Scheduler Scheduler { get; }
    public SceneRegistry Scenes { get; }
    public IPreferences Preferences { get; set; }
    public DebugLog Log { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public RenderRegistry Rendering { get; }
    public InputState Input { get; } = new();

    /// <summary>Where input comes from each frame: the window's devices, a script, or nothing.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>Opens external links; the default refuses everything but http and https and starts no shell.</summary>
    public ILinkOpener Links { get; set; }

    /// <summary>Size of the window's drawing area in pixels (the headless host keeps 1280 × 720).</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public Scene? ActiveScene { get; private set; }
    public IReadOnlyList<SceneObject> PersistentObjects => PersistentRoots;

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// False from a scene load until the first start pass of the next frame has run, so the freshly loaded scene's
    /// components have had their OnStart (its camera is on, its panels are set). A window shows nothing new until then.
    /// </summary>
    public bool ActiveSceneStarted { get; private set; }

    public bool QuitRequested { get; private set; }

    public void Quit()
    {
        Log.Write("Quit requested");
        QuitRequested = true;
    }

    /// <summary>Requests a scene load by name; it takes effect at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        var index = Scenes.IndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene named '{name}' is in the build (scenes: {string.Join(", ", Scenes.Names)}).", nameof(name));
        _pendingLoad = index;
    }

    /// <summary>Requests a scene load by build index; it takes effect at the end of the current frame.</summary>
    public void LoadScene(int buildIndex)
    {
        Scenes.NameOf(buildIndex); // validates
        _pendingLoad = buildIndex;
    }

    public bool IsLoadPending => _pendingLoad >= 0;

    /// <summary>Unloads the active scene and builds another at once; hosts use it before the first frame.</summary>
    public Scene LoadSceneNow(int buildIndex)
    {
        MakeCurrent();
        Scenes.NameOf(buildIndex);
        _pendingLoad = -1;
        UnloadActiveScene();
        var scene = new Scene(this, Scenes.NameOf(buildIndex), buildIndex);
        _building = scene;
        try
        {
            Scenes.BuilderOf(buildIndex)(scene);
        }
        finally
        {
            _building = null;
        }
        ActiveScene = scene;
        ActiveSceneStarted = false;
        ReserveRoom(scene);
        for (var i = 0; i < scene.RootList.Count; i++) scene.RootList[i].Wake();
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    public Scene LoadSceneNow(string name)
    {
        var index = Scenes.IndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene named '{name}' is in the build.", nameof(name));
        return LoadSceneNow(index);
    }

    /// <summary>Creates an object outside any scene build (in the active scene, or as a loose persistent root if there is none).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) =>
        CreateObject(parent?.Scene ?? ActiveScene, name, parent);

    internal SceneObject CreateObject(Scene? scene, string name, SceneObject? parent)
    {
        if (parent is { IsDestroyed: true }) throw new ArgumentException($"Parent '{parent.Name}' is destroyed.", nameof(parent));
        var obj = new SceneObject(this, parent?.Scene ?? scene, name) { Dormant = scene is not null && scene == _building };
        if (parent is null)
        {
            if (obj.Scene is null) obj.MarkPersistentRoot();
            else obj.Scene.RootList.Add(obj);
            obj.RefreshHierarchyState();
        }
        else
        {
            obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        }
        return obj;
    }

    /// <summary>
    /// Runs one frame, with this engine as the thread's <see cref="Current"/>. Order within the frame:
    /// 1. the clock advances (real delta clamped to <see cref="Time.MaxFrameDelta"/>, then scaled) and input is polled;
    /// 2. OnStart for every component enabled since the last frame, in the order they were enabled (after it the
    ///    active scene counts as started, see <see cref="ActiveSceneStarted"/>);
    /// 3. zero or more fixed steps of <see cref="Time.FixedDeltaTime"/> scaled seconds (accumulated, at most
    ///    <see cref="MaxStepsPerFrame"/>): OnFixedUpdate, the physics step, then trigger and collision calls;
    /// 4. pointer routing: a click goes to the topmost interactable button under the pointer;
    /// 5. OnUpdate; 6. timed sequences due; 7. delayed calls due; 8. OnLateUpdate; 9. audio;
    /// 10. frame end: queued destroys, then a requested scene load.
    /// The host draws after the frame.
    /// </summary>
    public void Frame(double realDeltaSeconds)
    {
        MakeCurrent();
        Time.BeginFrame(realDeltaSeconds);
        Input.BeginFrame();
        InputSource?.Poll(Input, this);
        RunStarts();
        ActiveSceneStarted = ActiveScene is not null;

        var step = Time.FixedDeltaTime;
        _accumulator += Time.DeltaTime;
        var steps = 0;
        while (_accumulator >= step - Scheduler.Tolerance && steps < MaxStepsPerFrame)
        {
            _fixed.Run(static c => c.OnFixedUpdate());
            Physics.Step(step);
            _accumulator -= step;
            steps++;
        }
        if (steps == MaxStepsPerFrame) _accumulator = Math.Min(_accumulator, step);

        Ui.RoutePointer(Input);
        _update.Run(static c => c.OnUpdate());
        Scheduler.RunSequences();
        Scheduler.RunCalls();
        _late.Run(static c => c.OnLateUpdate());
        Audio.Update();
        EndFrame();
    }

    /// <summary>Makes this engine the calling thread's <see cref="Current"/>.</summary>
    internal void MakeCurrent() => _current = this;

    internal void QueueDestroy(SceneObject obj)
    {
        if (!obj.IsDestroyed && !_destroyQueue.Contains(obj)) _destroyQueue.Add(obj);
    }

    internal void Register(Component c)
    {
        if (!c.IsStarted)
        {
            _pendingStart.Add(c);
            return;
        }
        var hooks = HookTable.Of(c.GetType());
        if (hooks.Fixed) _fixed.Add(c);
        if (hooks.Update) _update.Add(c);
        if (hooks.Late) _late.Add(c);
    }

    internal void Unregister(Component c)
    {
        _fixed.Remove(c);
        _update.Remove(c);
        _late.Remove(c);
    }

    private void RunStarts()
    {
        // Components enabled by an OnStart are started in the same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsStarted || !c.IsActiveAndEnabled) continue;
            c.MarkStarted();
            c.OnStart();
            if (c.IsActiveAndEnabled) Register(c);
        }
        _pendingStart.Clear();
    }

    /// <summary>
    /// Makes room for every component the scene was built with, switched on or not, in the lists it joins when it is
    /// (the start list, the per-frame lists, what the renderer draws, what the mixer plays), so an object first
    /// switched on in play (a stop's passengers, a marker) or sounds first started together grow none of them then.
    /// </summary>
    private void ReserveRoom(Scene scene)
    {
        var census = SceneCensus.Of(scene);
        _pendingStart.EnsureCapacity(_pendingStart.Count + census.Components);
        _fixed.Reserve(census.FixedHooks);
        _update.Reserve(census.UpdateHooks);
        _late.Reserve(census.LateHooks);
        Rendering.Reserve(census.MeshRenderers, census.BlobShadows);
        Audio.Reserve(census.AudioSources);
    }

    private void EndFrame()
    {
        for (var i = 0; i < _destroyQueue.Count; i++) _destroyQueue[i].DestroyNow();
        _destroyQueue.Clear();
        _fixed.Compact();
        _update.Compact();
        _late.Compact();
        if (_pendingLoad >= 0) LoadSceneNow(_pendingLoad);
    }

    private void UnloadActiveScene()
    {
        var scene = ActiveScene;
        if (scene is null) return;
        // Everything is switched off first, then destroyed, so OnDisable never sees a half-destroyed scene.
        var roots = scene.RootList.ToArray();
        foreach (var root in roots) root.SetActive(false);
        foreach (var root in roots) root.DestroyNow();
        scene.IsLoaded = false;
        ActiveScene = null;
        _destroyQueue.RemoveAll(static o => o.IsDestroyed);
        _fixed.Compact();
        _update.Compact();
        _late.Compact();
    }
}
