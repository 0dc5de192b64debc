/*
 * Declares the options of busline and turns a parsed command line into a GameOptions for the
 * delegate passed to Build. Checks come in two layers: an option's own parser and validators judge
 * its text, and the validator on the root command judges combinations of options. The parsers of
 * --size and --quality return null for text they refuse and leave the message to the validator
 * beside them. The action reads the values only when parsing has left no errors, so the delegate
 * sees options that passed both layers.
 */
using System.CommandLine;
using Busline.Engine;

namespace Busline;

/// <summary>
/// busline [--headless] [--frames N] [--fps N] [--prefs PATH] [--settings PATH] [--verbose] [--screenshot PATH] [--level L [--bus B] [--autopilot]] [--seed N] [--no-ads] [--quality Q] [--check-levels] [--dump-stop-kinds]
/// busline --bench [--level L | --all] [--bus B] [--seed S] [--frames N] [--quality Q] [--headless | --size WxH]
/// busline --version | --help
/// </summary>
internal static class CommandLine
{
    /// <summary>What a refused --quality is told.</summary>
    public const string QualityRule = "--quality must be low, medium or high.";

    /// <summary>
    /// Only assembles the command: run is held by the action and called when the parsed line is
    /// invoked, its result becoming the exit code.
    /// </summary>
    public static RootCommand Build(Func<GameOptions, int> run)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, with a fixed 1/60 s step (tests, bots, benchmarks)." };
        // Nullable so that not given stays apart from 0: the bench puts DefaultFrames in place of
        // null, while 0 is a legal count that is refused only together with --bench.
        var frames = WholeNumberOption.Create<long?>("--frames", "Stop after N frames.", ", 0 or more", n => n >= 0, n => n, null);
        var fps = WholeNumberOption.Create("--fps", "Frame-rate cap of the window; 0 removes it.", " from 0 (no cap) to 1000", n => n is >= 0 and <= 1000, n => (int)n, 60);
        // Without --fps the value read is 60; a 0 here would mean no cap at all.
        fps.DefaultValueFactory = _ => 60;
        var prefs = new Option<string?>("--prefs") { Description = "Preference file to use instead of $XDG_DATA_HOME/busline/preferences.json." };
        var settings = new Option<string?>("--settings") { Description = "Settings file to use instead of $XDG_CONFIG_HOME/busline/settings.json." };
        var verbose = new Option<bool>("--verbose") { Description = "Copy the debug log to standard error." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG before exiting (window only)." };
        var noAds = new Option<bool>("--no-ads") { Description = "Play with no banners or full-screen cards (also BUSLINE_NO_ADS=1)." };
        // The upper limit follows LevelCount, but the 29 in both texts is typed by hand and has to
        // change with it.
        var level = WholeNumberOption.Create<int?>("--level", "Start straight in level L (0 to 29), as if chosen in the menu.", " from 0 to 29", n => n is >= 0 and < Levels.LevelLoader.LevelCount, n => (int)n, null);
        var autopilot = new Option<bool>("--autopilot") { Description = "Let the bot drive the bus through the level (needs --level); headless runs end a second after the level ends." };
        var checkLevels = new Option<bool>("--check-levels") { Description = "Check the thirty level files and exit (non-zero on the first fault, naming its file and field)." };
        var dumpStopKinds = new Option<bool>("--dump-stop-kinds") { Description = "Print the kinds of bus stop as JSON (the level generators read it from tools/stop_kinds.json) and exit." };
        // Any int will do, negative ones too; the range test makes the cast to int lossless.
        var seed = WholeNumberOption.Create("--seed", "Seed of the level's random traffic.", "", n => n is >= int.MinValue and <= int.MaxValue, n => (int)n, 1);
        seed.DefaultValueFactory = _ => 1;
        var bus = WholeNumberOption.Create<int?>("--bus", $"The bus to drive with --level (0 to {GameScenes.BusCount - 1}); default 0.", $" from 0 to {GameScenes.BusCount - 1}",
            n => n >= 0 && n < GameScenes.BusCount, n => (int)n, null);
        var bench = new Option<bool>("--bench")
        {
            Description = $"Time the game: the autopilot drives level L (default {BenchRunner.DefaultLevel}) for N frames (default {BenchRunner.DefaultFrames}) " +
                          "after a warm-up; prints frame-time percentiles, allocation, memory and start-up times, then a JSON line. " +
                          "In a window it first times a bare raylib loop for comparison.",
        };

        var all = new Option<bool>("--all") { Description = "With --bench: time every level in turn, one line each, then a table and the JSON lines." };
        var size = new Option<WindowSize?>("--size")
        {
            Description = $"With --bench: the window's size, WIDTHxHEIGHT (default {WindowSize.Default}); the bare loop runs at the same size.",
            CustomParser = r => r.Tokens.Count == 1 && WindowSize.TryParse(r.Tokens[0].Value, out var s) ? s : null,
        };
        size.Validators.Add(r =>
        {
            // An option without tokens passes, as there is no text to judge. Otherwise there must
            // be exactly one token that TryParse accepts; the parser's null alone could not be
            // told from a size not given.
            if (r.Tokens.Count > 0 && !(r.Tokens.Count == 1 && WindowSize.TryParse(r.Tokens[0].Value, out _))) r.AddError(WindowSize.Rule);
        });

        var quality = new Option<GraphicsQuality?>("--quality")
        {
            Description = "Shadows: low (none), medium (soft blobs under vehicles and people, the default) or high (cast by the sun).",
            HelpName = "low|medium|high",
            // Not given (or refused, which the validator says once) reads as null: the settings file's choice, else medium.
            CustomParser = r => r.Tokens.Count == 1 && GraphicsQualityNames.TryParse(r.Tokens[0].Value, out var q) ? q : null,
        };
        quality.Validators.Add(r =>
        {
            if (r.Tokens.Count > 0 && !(r.Tokens.Count == 1 && GraphicsQualityNames.TryParse(r.Tokens[0].Value, out _))) r.AddError(QualityRule);
        });

        screenshot.Validators.Add(r =>
        {
            // Null means no path was given and passes. The ending is compared without regard to
            // case, so shot.PNG is accepted and shot.jpg refused.
            var path = r.GetValueOrDefault<string?>();
            if (path is not null && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) r.AddError("--screenshot must name a .png file.");
        });

        // An option is recognised only if it is listed here, so a new one must be added to this
        // list as well as read in the action.
        var root = new RootCommand("Busline: drive a city bus through thirty levels.") { headless, frames, fps, prefs, settings, verbose, screenshot, level, bus, noAds, autopilot, seed, checkLevels, dumpStopKinds, bench, all, size, quality };
        root.Validators.Add(r =>
        {
            // The whole-number options are looked at by whether they were given (and --frames by its text): a
            // refused value has its own message already, and reading it as a value would throw.
            if (r.GetValue(headless) && r.GetValue(screenshot) is not null) r.AddError("--screenshot needs a window; drop --headless.");
            // The bench is excused because it needs no --level: it falls back to its default level
            // or runs them all.
            if (r.GetResult(bus) is not null && r.GetResult(level) is null && !r.GetValue(bench)) r.AddError("--bus goes with --level.");
            // The bench keeps its preferences in memory, so a --prefs path would have no effect on
            // it.
            if (r.GetValue(bench) && (r.GetValue(screenshot) is not null || r.GetValue(checkLevels) || r.GetValue(prefs) is not null || r.GetValue(settings) is not null))
                r.AddError("--bench runs on its own; it takes only --level or --all, --bus, --seed, --frames, --quality, --headless or --size, and --verbose.");
            // Asking for the result of --size, not its value, makes a refused size still count as
            // given.
            if (!r.GetValue(bench) && (r.GetValue(all) || r.GetResult(size) is not null)) r.AddError("--all and --size go with --bench.");
            // Presence is what counts, so --level 0 clashes with --all just as --level 5 does.
            if (r.GetValue(bench) && r.GetValue(all) && r.GetResult(level) is not null) r.AddError("--all times every level; drop --level.");
            if (r.GetValue(bench) && r.GetValue(headless) && r.GetResult(size) is not null) r.AddError("--size needs a window; drop --headless.");
            // The clamp in BenchRunner would quietly raise 0 to 1, so 0 is turned down here; a
            // null does not match and leaves the default count.
            if (r.GetValue(bench) && WholeNumberOption.Read(r.GetResult(frames)) is 0) r.AddError("--bench needs at least one frame to time.");
            if (r.GetValue(autopilot) && r.GetResult(level) is null) r.AddError("--autopilot needs --level.");
        });
        // Level, Bus, Frames and Quality go on as null when not given, leaving the default to the
        // code that uses them, while a missing --size becomes WindowSize.Default at once. Ads are
        // off if the switch is given or BUSLINE_NO_ADS is exactly 1; a value such as true does not
        // count.
        root.SetAction(r => run(new GameOptions
        {
            Headless = r.GetValue(headless),
            Frames = r.GetValue(frames),
            Fps = r.GetValue(fps),
            PreferencesPath = r.GetValue(prefs),
            SettingsPath = r.GetValue(settings),
            Verbose = r.GetValue(verbose),
            ScreenshotPath = r.GetValue(screenshot),
            Level = r.GetValue(level),
            Bus = r.GetValue(bus),
            Autopilot = r.GetValue(autopilot),
            Seed = r.GetValue(seed),
            CheckLevels = r.GetValue(checkLevels),
            DumpStopKinds = r.GetValue(dumpStopKinds),
            Bench = r.GetValue(bench),
            BenchAll = r.GetValue(all),
            BenchSize = r.GetValue(size) ?? WindowSize.Default,
            Quality = r.GetValue(quality),
            NoAds = r.GetValue(noAds) || Environment.GetEnvironmentVariable("BUSLINE_NO_ADS") == "1",
        }));
        UsageHelp.Install(root);
        VersionAction.Install(root);
        return root;
    }
}
