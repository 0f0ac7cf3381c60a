namespace Quillon.Tests;

/// <summary>
/// Tests that set the game's process-wide state (the host's world, the catalogues, the resource store,
/// the data folder, the shell's records, the sign-in) run in this collection, one at a time, once the
/// battles that run side by side (each on its own thread, in its own world) are done.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedGameState
{
    public const string Name = "shared game state";
}
