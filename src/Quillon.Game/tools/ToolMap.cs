using System.Numerics;
using System.Text.Json;
using Quillon.Engine;

namespace Quillon;

/// <summary>Loading a saved map file into a tool scene: the file read by its id, then its ground, scenery, bases and grid.</summary>
public static class ToolMap
{
    /// <summary>Where the stage editor puts the bases: in front of the map on the z axis, outside the map root.</summary>
    public static readonly Vector3 BasePosition = new(0, 0, 100);

    /// <summary>
    /// The map whose id is typed in <paramref name="idText"/> (id 0 when the text is not a number, after
    /// a log line), or null with a log line when there is no such file or it cannot be read.
    /// </summary>
    public static MapData? Read(string? idText)
    {
        if (!DecimalText.TryParse(idText, out int mapId))
        {
            Log.Warning(AuthoringFiles.BadLoadIdMessage);
            mapId = 0;
        }
        var path = AuthoringFiles.MapFile(mapId);
        if (!Storage.Exists(path))
        {
            Log.Warning(AuthoringFiles.MissingMapMessage);
            return null;
        }
        try
        {
            return Json.FromJson<MapData>(Storage.ReadText(path)) ?? throw new JsonException("the file holds no map");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or IOException)
        {
            Log.Error($"{path}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Builds a loaded map: a root named after the id holding the ground and the scenery, the bases
    /// (green, then yellow) when <paramref name="withBases"/>, and the grid sized and built for it.
    /// False, after a log line, when the catalogue lacks a template the map names.
    /// </summary>
    public static bool Build(MapData mapData, Grid? grid, bool withBases)
    {
        try
        {
            var root = SceneObject.Create(mapData.map_id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            BattleField.CreateGround(mapData, root.Transform);
            BattleField.CreateEnvironment(mapData, root.Transform);
            if (withBases)
            {
                var bases = PrefabsManager.GetInstance().dicBasePrefabs;
                // A map saved without a base simply has none to show.
                foreach (var name in new[] { mapData.greenBaseName, mapData.yellowBaseName })
                    if (!string.IsNullOrEmpty(name)) bases[name].Create(BasePosition, Quaternion.Identity);
            }
            if (grid != null) BattleField.BuildGrid(grid, mapData);
            return true;
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException)
        {
            Log.Error($"map {mapData.map_id}: {e.Message}");
            return false;
        }
    }
}
