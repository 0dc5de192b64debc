// Each test's engine keeps its own single instances and flags, so the game's tests run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
