// The game keeps process-wide state (its game state and class-wide instances), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
