// The game's state is process-wide (one frame loop, one save record, one event bus), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
