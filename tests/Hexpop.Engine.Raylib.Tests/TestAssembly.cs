// The tests that make a window or a runtime share the process's one engine runtime, so tests in this assembly run one
// at a time; the rest take well under a second in all, so splitting them off would gain nothing.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
