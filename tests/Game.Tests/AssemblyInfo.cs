// The engine and the injection framework keep process-wide state, so the tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
