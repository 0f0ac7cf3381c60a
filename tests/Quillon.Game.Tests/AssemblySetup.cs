// The game keeps process-wide catalogues and one current world; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
