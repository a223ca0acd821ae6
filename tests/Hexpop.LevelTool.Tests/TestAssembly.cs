// The auto-player and the board cross-check run the game on the engine's process-wide runtime, so tests in this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
