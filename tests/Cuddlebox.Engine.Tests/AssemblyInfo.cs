// Tests share static game state (registries, the current runtime, the log), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
