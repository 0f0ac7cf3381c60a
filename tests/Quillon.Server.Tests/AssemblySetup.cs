// Each test class runs its own server; running them one at a time keeps timings and ports calm.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
