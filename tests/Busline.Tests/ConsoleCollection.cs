namespace Busline.Tests;

/// <summary>
/// Tests that swap the process's console writers to read what the game prints. The console is one per process,
/// so they run on their own, after the tests that run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCollection
{
    public const string Name = "Console";
}
