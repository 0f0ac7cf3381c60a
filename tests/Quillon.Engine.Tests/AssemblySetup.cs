// Classes that touch none of the engine's process-wide state run side by side; the others are in the
// collection SharedEngineState, which runs alone.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
