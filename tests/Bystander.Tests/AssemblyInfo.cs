// Every game keeps its play-through in its own world, so test classes run side by side.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = false)]
