// The game's components share process-wide state (the game state, class-wide instances):
// its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
