// The game keeps process-wide state (the progress record, static events), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
