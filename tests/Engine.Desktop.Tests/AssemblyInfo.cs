// Worlds and the native window are process-wide state, so tests in this assembly run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
