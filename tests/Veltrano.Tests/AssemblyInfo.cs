// The game's singletons are static by design, so test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
