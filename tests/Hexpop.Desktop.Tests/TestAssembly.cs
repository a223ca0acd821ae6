// The window tests share one X display, and the in-process ones share the engine runtime and the environment
// variables they set, so tests in this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
