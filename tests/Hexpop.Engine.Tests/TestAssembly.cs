// One engine runtime per process (the last one created is Runtime.Current), the log's sinks and the random source
// are shared by every test here, so tests in this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
