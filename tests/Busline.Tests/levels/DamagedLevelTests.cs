/*
 * xUnit makes a new instance for each test case, so each case copies the levels into a temporary
 * folder, breaks one file there and deletes the folder in Dispose; the shipped files are only
 * read. One test asks LevelSet directly which level is refused and why. The others build a game
 * through Engine, whose scenes read the same folder, load a gameplay or menu scene, run a few
 * frames and look at the objects found there.
 */
using Busline.Engine;
using Busline.Frontend;
using Busline.Levels;
using Busline.Play;
using Busline.Play.Progress;
using Busline.Route;
using Busline.Scenes.Gameplay;

namespace Busline.Tests.Levels;

/// <summary>
/// The shipped level files in a folder of their own with level 5's damaged (a stop left empty): that costs level 5
/// alone. The others load and play, the menu marks level 5's button, and started anyway it shows what is wrong.
/// </summary>
public sealed class DamagedLevelTests : IDisposable
{
    private const int Damaged = 5;
    /// <summary>
    /// The new Guid gives each instance its own folder, so one case's Dispose can't delete files
    /// another is still reading.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"busline-damaged-{Guid.NewGuid():N}");

    public DamagedLevelTests()
    {
        Directory.CreateDirectory(_folder);
        for (var i = 0; i < LevelLoader.LevelCount; i++)
            File.Copy(Path.Combine(LevelLoader.DefaultFolder, LevelLoader.FileName(i)), Path.Combine(_folder, LevelLoader.FileName(i)));
        var path = Path.Combine(_folder, LevelLoader.FileName(Damaged));
        var text = File.ReadAllText(path);
        // Swaps the first stop for null and leaves the rest valid JSON, so the fault lies in a
        // field and not in the syntax: "stops": [{A}, {B}] becomes "stops": [ null, {B}]. The
        // search needs the key written with exactly this spacing, and a first stop without nested
        // objects, because the cut ends at the first closing brace.
        var stops = text.IndexOf("\"stops\": [", StringComparison.Ordinal) + "\"stops\": [".Length;
        var end = text.IndexOf('}', stops) + 1;
        File.WriteAllText(path, text[..stops] + " null" + text[end..]);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private GameEngine Engine(MemoryPreferences prefs)
    {
        return new GameEngine(GameScenes.Registry(withAds: false, levelFolder: _folder), prefs);
    }

    [Fact]
    public void OnlyTheDamagedFileIsRefusedAndItsFaultIsKept()
    {
        var levels = LevelSet.Load(_folder);
        // Comparing the whole list of damaged indices also shows that no other level is flagged.
        Assert.Equal([Damaged], Enumerable.Range(0, levels.Count).Where(levels.IsDamaged));
        Assert.Null(levels.Level(Damaged));
        var fault = levels.Fault(Damaged)!;
        Assert.Equal((LevelLoader.FileName(Damaged), "stops[0]"), (fault.File, fault.Field));
        Assert.All(Enumerable.Range(0, levels.Count).Where(i => i != Damaged), i => Assert.Equal(i, levels.Level(i)!.Index));
        Assert.Throws<LevelFormatException>(() => LevelLoader.LoadAll(_folder)); // the checker still stops at it
    }

    /// <summary>
    /// Level 0 comes before the damaged file and level 6 right after it, so a load that gave up at
    /// the fault, or shifted the later levels by one, would show.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(Damaged + 1)]
    public void AnotherLevelPlaysItsOwnContent(int level)
    {
        var prefs = new MemoryPreferences();
        var engine = Engine(prefs);
        engine.LoadSceneNow(GameLauncher.FirstScene(engine, new GameOptions { Level = level }));
        new HeadlessHost(engine).Run(2);
        Assert.Equal(level, GameManager._Instance!.levelno);
        Assert.True(engine.ActiveScene!.Find($"Level{level}")!.ActiveSelf);
        Assert.Null(engine.ActiveScene.Find(DamagedLevelNotice.PanelName));
    }

    [Fact]
    public void StartedAnywayTheDamagedLevelSaysWhatIsWrongAndHomeLeaves()
    {
        var engine = Engine(new MemoryPreferences());
        engine.LoadSceneNow(GameLauncher.FirstScene(engine, new GameOptions { Level = Damaged }));
        var host = new HeadlessHost(engine);
        host.Run(2);
        var scene = engine.ActiveScene!;
        Assert.Equal(GameScenes.GamePlay, scene.Name);
        var panel = scene.Find("Canvas")!.Find(DamagedLevelNotice.PanelName)!;
        var labels = new List<Label>();
        panel.GetComponentsInChildren(labels);
        Assert.Contains(labels, l => l.Text == "level05.json");
        Assert.Contains(labels, l => l.Text.StartsWith("stops[0]: must not be null", StringComparison.Ordinal));
        // Nothing of another level plays in its place.
        Assert.Null(scene.Find("GameManager"));
        Assert.Null(scene.Find("Level0"));

        var buttons = new List<Button>();
        panel.GetComponentsInChildren(buttons);
        // Single also fails if the panel holds no Home button or more than one.
        buttons.Single(b => b.Name == "Home").Click();
        host.Run(2);
        Assert.Equal(0, engine.ActiveScene!.BuildIndex);
    }

    [Theory]
    [InlineData(10)] // every level of the first district open
    [InlineData(1)]  // only the first: level 5 stays locked, and still says it is damaged
    public void TheMenuMarksTheDamagedLevelAndLeavesItsButtonAsTheCounterSays(int opened)
    {
        var prefs = new MemoryPreferences();
        // Set before the menu scene loads, so the menu finds the counter in place from its start.
        prefs.SetInt(PrefKeys.Level3, opened); // the first district's counter
        var engine = Engine(prefs);
        engine.LoadSceneNow(MainMenuScene.Name);
        var menu = engine.ActiveScene!.Find("MM_UIManager")!.GetComponent<MM_UIManager>()!;
        menu.OnLevelSelect();
        // The panel has to be active before the marks are read, because ActiveInHierarchy is false
        // for anything under an inactive parent.
        menu.LevelSelection_Panel1!.SetActive(true);
        new HeadlessHost(engine).Run(1);

        // Level L's button is "Level{L+1}" on its district's panel.
        Button ButtonOf(int level) => menu.LevelSelection_Panel1.Find($"Level{level + 1}")!.GetComponent<Button>()!;
        var marked = Enumerable.Range(0, 10).Where(i => ButtonOf(i).Owner.Find("Damaged")!.ActiveInHierarchy);
        Assert.Equal([Damaged], marked);
        // With opened at 1 the expected flags are one true and nine false, level 5 among the
        // false; with 10 they are all true, so the damaged level's button can still be pressed.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i < opened), Enumerable.Range(0, 10).Select(i => ButtonOf(i).Interactable));
    }
}
