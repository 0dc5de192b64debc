using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// Runs a <see cref="GameEngine"/> in a resizable raylib window: each frame it measures the real time that
/// passed, runs <see cref="GameEngine.Frame"/>, then draws the world from the active camera and the UI on top.
/// F11 toggles fullscreen, F12 saves a screenshot. The run ends when the window is closed, the game quits, or
/// after <see cref="WindowOptions.MaxFrames"/>.
/// </summary>
public sealed class WindowHost
{
    private bool _running;
    private bool _sceneChanged;
    private RaylibInput? _pacedInput;
    private string? _screenshotError;
    private readonly BuiltInCapture _builtInCapture = new();

    public WindowHost(GameEngine engine, WindowOptions? options = null)
    {
        Engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Options = options ?? new WindowOptions();
        DrawUi = engine.Ui.Draw;
    }

    public GameEngine Engine { get; }
    public WindowOptions Options { get; }

    /// <summary>Draws the UI over the world each frame; by default the engine's widget system.</summary>
    public Action<IUiPainter>? DrawUi { get; set; }

    /// <summary>Called after each frame is presented (benchmarks time the frames and look at the scene through it).</summary>
    public Action? FrameDrawn { get; set; }

    /// <summary>The world renderer while the window is open (null before and after).</summary>
    public RaylibRenderer? Renderer { get; private set; }

    /// <summary>
    /// Opens the window and runs until it ends. Throws <see cref="NoDisplayException"/> when the machine has no
    /// display, before anything native is touched.
    /// </summary>
    public WindowRunResult Run()
    {
        if (_running) throw new InvalidOperationException("The window is running already.");
        if (!DisplayCheck.HasDisplay()) throw new NoDisplayException();
        _running = true;
        try
        {
            return RunWindow();
        }
        finally
        {
            _running = false;
        }
    }

    private WindowRunResult RunWindow()
    {
        Rl.SetTraceLogLevel(Options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (Options.Antialiasing) flags |= ConfigFlags.Msaa4xHint;
        if (Options.VSync) flags |= ConfigFlags.VSyncHint;
        Rl.SetConfigFlags(flags);
        // The font's glyphs are drawn while the window opens.
        var atlas = RaylibUiPainter.StartAtlas(FontLocator.ForThisMachine().Candidates());
        Rl.InitWindow(Math.Max(Options.Width, 64), Math.Max(Options.Height, 64), Options.Title);
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is OpenGL 3.3 available?).");

        RaylibAudioBackend? audio = null;
        var ownsInput = false;
        Action<Scene> onSceneLoaded = _ => _sceneChanged = true;
        try
        {
            Rl.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
            SetIcon();
            LoadGamepadMappings();
            if (Options.StartFullscreen) Rl.ToggleBorderlessWindowed();
            if (Options.UseWindowInput && Engine.InputSource is null)
            {
                Engine.InputSource = _pacedInput = new RaylibInput();
                ownsInput = true;
            }
            // With the window's own input the host waits out the frame cap itself, polling events meanwhile.
            Rl.SetTargetFPS(_pacedInput is null ? Math.Max(Options.FpsCap, 0) : 0);
            if (Options.Audio) audio = OpenAudio();
            Engine.SceneLoaded += onSceneLoaded;

            using var renderer = new RaylibRenderer(Options.Quality);
            if (renderer.ShadowFallback is { } fallback) Engine.Log.Warn(fallback);
            using var painter = new RaylibUiPainter(atlas, Engine.Log);
            Renderer = renderer;
            return Loop(renderer, painter);
        }
        finally
        {
            Renderer = null;
            Engine.SceneLoaded -= onSceneLoaded;
            if (ownsInput) Engine.InputSource = null;
            _pacedInput = null;
            if (audio is not null)
            {
                Engine.Audio.Backend = new SilentAudioBackend();
                audio.Dispose();
            }
            Rl.CloseWindow();
        }
    }

    private WindowRunResult Loop(RaylibRenderer renderer, RaylibUiPainter painter)
    {
        var ring = new FrameTimeRing(Math.Max(Options.FrameTimeSamples, 1));
        var clock = Stopwatch.StartNew();
        var previous = clock.ElapsedTicks;
        long frames = 0;
        string? screenshot = null;
        WindowExitReason reason;
        while (true)
        {
            if (Rl.WindowShouldClose())
            {
                reason = WindowExitReason.WindowClosed;
                break;
            }
            var now = clock.ElapsedTicks;
            var delta = (double)(now - previous) / Stopwatch.Frequency;
            previous = now;
            if (frames > 0) ring.Add(delta);

            Engine.ScreenSize = new Vector2(Rl.GetRenderWidth(), Rl.GetRenderHeight());
            Engine.Frame(frames == 0 ? 0 : delta);
            frames++;
            if (Pressed(Key.F11, KeyboardKey.F11)) Rl.ToggleBorderlessWindowed();
            var userShot = Pressed(Key.F12, KeyboardKey.F12);
            if (userShot) _builtInCapture.RemoveCopyOfPress();
            var quit = Engine.QuitRequested;
            var done = quit || (Options.MaxFrames is { } max && frames >= max);

            // A scene loaded at the end of this frame has not started yet (no camera on, panels not set): keep the
            // last picture on screen until its first frame has run.
            if (!Engine.ActiveSceneStarted && !done) continue;

            Rl.BeginDrawing();
            Draw(renderer, painter);
            if (userShot) SaveUserScreenshot();
            if (done && Options.ScreenshotPath is { } path) screenshot = SaveScreenshot(path, announce: false);
            Rl.EndDrawing();
            FrameDrawn?.Invoke();
            WaitOutFrame(clock, now);

            if (done)
            {
                reason = quit ? WindowExitReason.QuitRequested : WindowExitReason.MaxFrames;
                break;
            }
        }

        // Closed by the user: the last frame is on screen already, so draw it once more to save it.
        if (reason == WindowExitReason.WindowClosed && Options.ScreenshotPath is { } lastPath)
        {
            Rl.BeginDrawing();
            Draw(renderer, painter);
            screenshot = SaveScreenshot(lastPath, announce: false);
            Rl.EndDrawing();
        }

        var seconds = clock.Elapsed.TotalSeconds;
        return new WindowRunResult(frames, seconds, reason, ring.Median * 1000, ring.Percentile(95) * 1000, ring.Max * 1000, screenshot, renderer.LastFrame)
        {
            ScreenshotError = screenshot is null ? _screenshotError : null,
        };
    }

    /// <summary>A window key: through the engine's input when the host reads the devices (between-frame polls hide it from raylib's own test).</summary>
    private bool Pressed(Key key, KeyboardKey raylib) => _pacedInput is not null ? Engine.Input.IsKeyPressed(key) : Rl.IsKeyPressed(raylib);

    /// <summary>
    /// Waits until the frame cap's time for this frame is up, polling window events every millisecond or so, so a
    /// click or key tap shorter than a frame is noted by the input and reaches the game at the next frame.
    /// </summary>
    private void WaitOutFrame(Stopwatch clock, long frameStart)
    {
        if (_pacedInput is null || Options.FpsCap <= 0) return;
        var end = frameStart + Stopwatch.Frequency / Options.FpsCap;
        while (true)
        {
            var left = end - clock.ElapsedTicks;
            if (left <= 0) return;
            Thread.Sleep(left > Stopwatch.Frequency / 500 ? 1 : 0);
            _pacedInput.SampleBetweenFrames(); // before the poll, which empties raylib's key queue
            Rl.PollInputEvents();
        }
    }

    private void Draw(RaylibRenderer renderer, RaylibUiPainter painter)
    {
        if (_sceneChanged)
        {
            _sceneChanged = false;
            renderer.ReleaseUnusedMeshes(Engine.Rendering);
            painter.ReleaseUnusedPictures();
        }
        var (width, height) = (Rl.GetRenderWidth(), Rl.GetRenderHeight());
        renderer.DrawWorld(Engine, width, height);
        DrawUi?.Invoke(painter);
    }

    /// <summary>F12: a screenshot in the screenshot folder; a failure is told and the game goes on.</summary>
    private void SaveUserScreenshot()
    {
        var path = ScreenshotFolder.NextPath(out var folderError);
        if (path is null)
        {
            Engine.Log.Warn("could not save a screenshot: " + folderError);
            Console.Error.WriteLine("busline: could not save a screenshot: " + folderError);
            return;
        }
        if (SaveScreenshot(path, announce: true) is null) Console.Error.WriteLine("busline: could not save a screenshot: " + _screenshotError);
    }

    /// <summary>
    /// Saves what has been drawn so far this frame as a PNG; returns the full path, or null when it failed (the
    /// reason is kept for the run's result). The file is written whole or not at all.
    /// </summary>
    private string? SaveScreenshot(string path, bool announce)
    {
        var full = Path.GetFullPath(path);
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        var png = PngOf(image);
        Rl.UnloadImage(image);
        string? reason = "the frame could not be encoded";
        if (png is null || !AtomicFile.Write(full, png, $"shot-{Environment.ProcessId}", out reason))
        {
            _screenshotError = $"{full}: {reason}";
            Engine.Log.Warn("could not save the screenshot " + _screenshotError);
            return null;
        }
        Engine.Log.Write("Screenshot saved: " + full);
        if (announce) Console.WriteLine("Screenshot saved: " + full);
        return full;
    }

    private static unsafe byte[]? PngOf(Raylib_cs.Image image)
    {
        var size = 0;
        var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
        var data = Rl.ExportImageToMemory(image, type, &size);
        if (data is null) return null;
        try
        {
            return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null;
        }
        finally
        {
            Rl.MemFree(data);
        }
    }

    private void SetIcon()
    {
        if (Options.IconPath is not { } path || !File.Exists(path)) return;
        var image = Rl.LoadImage(path);
        if (!Rl.IsImageValid(image))
        {
            Engine.Log.Warn("could not load the window icon " + path);
            return;
        }
        Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8); // the only format the window takes
        Rl.SetWindowIcon(image);
        Rl.UnloadImage(image);
    }

    private void LoadGamepadMappings()
    {
        foreach (var path in Options.GamepadMappingPaths)
        {
            var text = GamepadMappingFiles.Read(path, out var error);
            if (error is not null) Engine.Log.Warn("gamepad mappings ignored: " + error);
            if (text is null) continue;
            if (Rl.SetGamepadMappings(text) > 0) Engine.Log.Write("gamepad mappings loaded: " + path);
            else Engine.Log.Warn("gamepad mappings ignored: " + path + ": refused by the input library");
        }
    }

    private RaylibAudioBackend? OpenAudio()
    {
        var audio = new RaylibAudioBackend();
        if (audio.IsAvailable)
        {
            Engine.Audio.Backend = audio;
            return audio;
        }
        audio.Dispose();
        Engine.Log.Warn("no audio device; the game runs silent");
        return null;
    }
}
