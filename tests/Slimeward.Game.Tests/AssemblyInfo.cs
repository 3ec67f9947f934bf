// Game components keep per-scene singletons in statics, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
