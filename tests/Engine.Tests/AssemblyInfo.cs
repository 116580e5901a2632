// Test classes run side by side. Those that touch what one process holds once (the hub's lists, the
// current world, the preferences store, the log's sinks, the screen) stay in the assembly's one
// collection and run one after another; a class that touches none of it names a collection of its own.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly, DisableTestParallelization = false, MaxParallelThreads = -1)]
