// The engine is process-wide state on the main thread, as in the game; its tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
