// Worlds are process-wide state (one current world at a time), so tests in this assembly run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
