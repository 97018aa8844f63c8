// Contexts share the process-wide first context, so the tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
