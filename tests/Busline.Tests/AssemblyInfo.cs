// The game's single-instance references and its two process-wide flags are statics by design, so the game's
// tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
