// The engine and the library keep process-wide state, so tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
