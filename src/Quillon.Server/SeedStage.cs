using Quillon.Server.Wire;

namespace Quillon.Server;

/// <summary>A stage that the game itself authored, put into a fresh database.</summary>
/// <param name="Title">Stage title, 1 to 40 characters.</param>
/// <param name="MapId">Key of the map in the game's map data.</param>
/// <param name="Army">The opposing army; it must pass the same checks as an upload.</param>
public sealed record SeedStage(string Title, int MapId, IReadOnlyList<UnitInfo> Army);
