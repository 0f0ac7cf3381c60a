/*
 * Writes the JSON files a test server reads its units, maps and budgets from, with numbers small
 * enough to work out by hand: a Warrior costs 10, an Archer 15, a Golem 50.
 */
namespace Quillon.Server.Tests;

using Path = System.IO.Path;

/// <summary>A small copy of the game's data layout: three unit kinds, one 20 x 10 map with a budget of 100.</summary>
public static class GameDataFolder
{
    public const int MapId = 1;
    public const int Budget = 100;
    /// <summary>
    /// Maps are centred on the origin, so the 20 columns of map 1 span x from -10 to 10, and a unit
    /// may stand on the edge itself.
    /// </summary>
    public const float HalfWidth = 10f;
    public const float HalfHeight = 5f;

    public static string Create(string root)
    {
        var data = Path.Combine(root, "Data");
        Write(data, "UnitData/UnitData.json", """
            [{"id":0,"name":"Warrior","thum_name":"w","display_name":"전사","hp":100,"attack_damage":10,"attack_speed":1,"attack_range":1,"armor":0,"move_speed":2,"mass":1,"cost":10,"type":0,"target_priority":0},
             {"id":3,"name":"Archer","cost":15,"type":1},
             {"id":5,"name":"Golem","cost":50,"type":2}]
            """);
        Write(data, "MapData/map_1.json", """{"map_id":1,"map_name":"초원","grid_x":20,"grid_y":10,"node_radius":0.5,"groundName":"Ground_1","yellowBaseName":"Y","greenBaseName":"G","listEnvirnment":[{"name":"Rock","x":1,"y":2}]}""");
        // Map 2 gets no MapCost file, so uploads to it must be refused.
        Write(data, "MapData/map_2.json", """{"map_id":2,"map_name":"no budget","grid_x":20,"grid_y":10}""");
        Write(data, "MapCost/1.json", """{"cost":100}""");
        return data;
    }

    private static void Write(string data, string relative, string text)
    {
        var path = Path.Combine(data, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
