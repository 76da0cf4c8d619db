// One game, one GPU, static log state: nothing here runs in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
