// Game scenes keep their managers and the event hub in statics, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
