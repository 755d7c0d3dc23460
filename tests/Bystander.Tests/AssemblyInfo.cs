// The game keeps its state in statics, as a single-process game does; tests reset them and must
// not run side by side.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
