// The engine's state is process-wide (one frame loop per process), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
