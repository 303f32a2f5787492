// The game's shared state is static and process-wide, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
