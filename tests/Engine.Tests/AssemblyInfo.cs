// The engine keeps process-wide state (current world, event lists), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
