// Log, the runtime's current instance and the game's shared state are static: tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
