// The game publishes its components in static fields (the last one to wake wins), so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
