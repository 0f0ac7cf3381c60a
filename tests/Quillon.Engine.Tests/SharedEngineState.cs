namespace Quillon.Engine.Tests;

/// <summary>
/// Tests that set the engine's process-wide state (the host's world, the data folder, the log, the resource
/// store, the scene and layer registries, the main camera) run in this collection, one at a time, once the
/// classes that touch none of it have run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedEngineState
{
    public const string Name = "shared engine state";
}
