// Headless sessions run the game, whose state is one static record: its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
