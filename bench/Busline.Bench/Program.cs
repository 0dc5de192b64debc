/*
 * Dispatches on the command line: a first argument of sounds or shots takes over the run,
 * otherwise the chosen benchmarks run one after another.
 */
using Busline.Bench;

// Benchmarks print figures; they assert nothing. Run: dotnet run -c Release --project bench/Busline.Bench [name...]
var all = new (string Name, Action Run)[]
{
    ("loop", EngineLoopBench.Run),
    ("physics", PhysicsStepBench.Run),
    ("level", LevelFrameBench.Run),
    ("startup", StartupBench.Run),
    ("vehicle", VehicleStepBench.Run),
    ("traffic", TrafficBench.Run),
    ("particles", ParticleBench.Run),
    ("audio", AudioMixBench.Run),
};
if (args.Length > 0 && args[0] == "sounds") return SoundCheck.Run(args);
if (args.Length > 0 && args[0] == "shots")
{
    Shots.Run(args);
    return 0;
}
// Filtering keeps the table's order and drops unknown names: "physics loop" runs loop first, and
// "loop xyz" runs loop alone.
var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name)).ToArray();
if (chosen.Length == 0)
{
    Console.Error.WriteLine($"unknown benchmark; choose from: {string.Join(", ", all.Select(b => b.Name))}");
    return 1;
}
foreach (var (name, run) in chosen)
{
    Console.WriteLine($"== {name}");
    run();
}
return 0;
