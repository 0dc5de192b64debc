using Busline.Engine;
using Busline.Play.Progress;
using Busline.Vehicles;

namespace Busline.Play;

/// <summary>
/// Turns the stored choice of level and bus into a playable level before the first frame, runs the level's
/// countdown every frame, and offers the particle start of the Impo event and the steering toggle.
/// </summary>
internal sealed class GameManager : Component
{
    /// <summary>The live instance of the running gameplay scene, kept in the services of the engine running this code.</summary>
    public static GameManager? _Instance
    {
        get => ServiceRegistry.Current?.Get<GameManager>();
        set => ServiceRegistry.RequireCurrent(nameof(_Instance)).Set(value);
    }

    /// <summary>The countdown runs while this is true. It outlives scene loads: it is the running engine's, not the scene's.</summary>
    public static bool m_startTimer
    {
        get => CrossSceneFlags.OfCurrent?.CountdownRunning ?? false;
        set => CrossSceneFlags.RequireCurrent(nameof(m_startTimer)).CountdownRunning = value;
    }

    /// <summary>The instance registered in <paramref name="engine"/>, for code that has its engine at hand.</summary>
    public static GameManager? Of(GameEngine engine) => engine.Services.Get<GameManager>();

    public bool Stop;
    public SceneObject[] levels = [];
    public SceneObject[] Startingpoints = [];
    public int levelno;
    public SceneObject[] Buses = [];
    public SceneObject? Bus;
    public int BusNo;
    public SceneObject? Chase_Cam;
    public SceneObject? L1_Cam;
    public SkyMaterial[] Sky_Box = [];
    public SceneObject?[] Particles = [];
    public AudioSource? Mode1;
    public AudioSource? Mode2;
    public AudioSource? Mode3;
    public Label? m_timerLabel;
    public SceneObject? HealthBarOff;

    /// <summary>Told when the countdown fails the level (the scene sets it).</summary>
    public LevelOutcome? Outcome;

    /// <summary>The vehicle package's steering switches that the toggle flips.</summary>
    public SteeringControls? Controls;

    private int m_startingMinutes = 1;
    private int m_seconds;
    internal float m_leftTime;

    public int StartingMinutes => m_startingMinutes;
    public int Seconds => m_seconds;
    public float LeftTime => m_leftTime;

    private IPreferences Prefs => Engine.Preferences;

    protected override void OnStart() => Bootstrap();

    private void Bootstrap()
    {
        Stop = true;
        levelno = ReadIndex(PrefKeys.Level, levels.Length);
        BusNo = ReadIndex(PrefKeys.BusNo, Buses.Length);
        Bus = Buses.Length > 0 ? Buses[BusNo] : null;
        if (!_Instance.IsLive()) _Instance = this;

        // The block's music; block 3, and any index past it, also drops the health bar.
        var block = Blocks.BlockOf(levelno);
        if (block == 1) Mode1?.Play();
        else if (block == 2) Mode2?.Play();
        else
        {
            Mode3?.Play();
            HealthBarOff?.SetActive(false);
        }

        if (LevelKinds.HasIntro(levelno)) StartSequence(L1Delay());
        else
        {
            Chase_Cam?.SetActive(true);
            FollowBus();
        }

        if (levelno == LevelKinds.ReplacedSkyLevel) Sky_Boxes(0);

        // A scene that does not start its countdown here begins with it stopped, so an intro level's clock
        // starts at the "Change" volume even when the previous level was left with its clock running.
        m_startTimer = false;
        if (TimeBudget.For(levelno) is { } budget)
        {
            m_startingMinutes = budget.Minutes;
            m_seconds = budget.Seconds;
            m_leftTime = budget.TotalSeconds;
            CountdownText.Prepare(budget.Minutes, budget.Seconds);
            if (budget.StartsAtOnce) m_startTimer = true;
        }

        for (var i = 0; i < levels.Length; i++) levels[i].SetActive(i == levelno);

        if (Bus is not null && levelno < Startingpoints.Length)
        {
            var start = Startingpoints[levelno].Transform;
            Bus.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        }
        Bus?.SetActive(true);
    }

    /// <summary>The intro: hold the bus under the intro camera for 5 s, then let the player drive.</summary>
    public IEnumerator<Wait> L1Delay()
    {
        L1_Cam?.SetActive(true);
        Chase_Cam?.SetActive(false);
        SetBusHeld(true);
        yield return Wait.Seconds(5);
        SetBusHeld(false);
        yield return Wait.Frame;
    }

    public void Sky_Boxes(int a)
    {
        if (a >= 0 && a < Sky_Box.Length) Owner.Scene!.Environment.Sky = Sky_Box[a];
    }

    /// <summary>Block 3's finale show: the played level's particle object comes on.</summary>
    public void ParticleStart()
    {
        Engine.Log.Write("Innnnnnnnn");
        if (LevelKinds.IsBlockThree(levelno))
        {
            Engine.Log.Write("AAAAAAAA");
            if (levelno < Particles.Length) Particles[levelno]?.SetActive(true);
        }
    }

    /// <summary>The steering toggle: on-screen wheel on, or both wheel and tilt off. The stored memory is not saved here.</summary>
    public void ChangeCont()
    {
        if (Prefs.GetInt(PrefKeys.ChangeControl) != 0)
        {
            Engine.Log.Write("yes");
            Controls?.Set(tiltSteering: false, steeringWheel: false);
            Prefs.SetInt(PrefKeys.ChangeControl, 0);
        }
        else
        {
            Controls?.Set(tiltSteering: false, steeringWheel: true);
            Prefs.SetInt(PrefKeys.ChangeControl, 1);
        }
    }

    /// <summary>Hands the chosen bus to the chase camera.</summary>
    public void FollowBus()
    {
        var chase = Chase_Cam?.GetComponent<ChaseCamera>();
        if (chase is not null && Bus is not null) chase.Target = Bus.Transform;
    }

    protected override void OnUpdate()
    {
        if (!m_startTimer) return;
        if (!(m_leftTime > 0)) return;
        m_leftTime -= Time.DeltaTime;
        m_startingMinutes = GetLeftMinutes();
        m_seconds = GetLeftSeconds();
        if (m_leftTime > 0)
        {
            if (m_timerLabel is not null) m_timerLabel.Text = CountdownText.Format(m_startingMinutes, m_seconds);
            return;
        }
        if (m_timerLabel is not null) m_timerLabel.Text = CountdownText.Expired;
        m_startTimer = false;
        if (Stop)
        {
            Stop = false;
            Outcome?.Report(FailReason.Time);
            if (GP_UIManager._Instance.IsLive()) GP_UIManager._Instance!.FailedFun();
        }
    }

    public int GetLeftMinutes() => (int)MathF.Floor(m_leftTime / 60f);

    public int GetLeftSeconds() => (int)MathF.Floor(m_leftTime % 60f);

    private void SetBusHeld(bool held)
    {
        var body = Bus?.GetComponent<RigidBody>();
        if (body is not null) body.IsKinematic = held;
    }

    /// <summary>A stored index the scene has no entry for (only a hand-edited store holds one) plays entry 0.</summary>
    private int ReadIndex(string key, int count)
    {
        var value = Prefs.GetInt(key);
        var index = ValidIndex(value, count);
        if (index != value && count > 0) Engine.Log.Warn($"stored \"{key}\" = {value} has no entry in this scene (0 to {count - 1}); using 0");
        return index;
    }

    /// <summary><paramref name="value"/> when the scene has that entry, else 0.</summary>
    public static int ValidIndex(int value, int count) => value >= 0 && value < count ? value : 0;
}
