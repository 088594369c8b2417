// The view check and the replays run the engine, whose runtime and game state are static: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
