// Simulated battles keep their world, pools and caches per thread and run side by side; every other
// class is in the collection SharedGameState, which runs alone.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
