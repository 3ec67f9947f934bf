// Game code keeps process-wide state in statics (services, per-scene singletons), so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
