// The engine's clocks, singletons and event bus are static by design: one test at a time, each on a fresh world.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
