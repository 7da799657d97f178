// The engine's world is one per process: the game's tests never run at the same time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
