// The engine is static (one world, one clock, one input): tests that step it must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
