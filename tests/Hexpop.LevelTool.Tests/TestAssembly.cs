// The auto-player and the board cross-checks run the game on the process's one engine runtime, and they take nearly
// all of this assembly's time: letting the other tests run beside them measured no faster, so all run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
