// Game components keep static singletons; tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
