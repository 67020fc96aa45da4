// Game managers are single instances reached through statics, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
