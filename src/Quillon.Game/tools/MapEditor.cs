using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Saves the map laid out by hand in its tool scene (the object tagged "Ground", those tagged
/// "Environment", the optional bases and the scene's grid) as a map file. Never overwrites a file.
/// </summary>
public sealed class MapEditor : Component
{
    public TextField? ifMapID;
    public TextField? ifMapName;
    public Button? btnSave;

    protected override void OnCreated() => btnSave?.OnClick.Add(SaveMap);

    /// <summary>Writes "map_{id}.json"; every refusal is a log line and writes nothing.</summary>
    public void SaveMap()
    {
        var mapData = new MapData();
        if (string.IsNullOrEmpty(ifMapID?.Text) || !DecimalText.TryParse(ifMapID.Text, out mapData.map_id))
        {
            Log.Warning(AuthoringFiles.BadMapIdMessage);
            return;
        }
        mapData.map_name = ifMapName?.Text ?? "";
        var ground = TaggedObjects.First(World, "Ground");
        if (ground == null)
        {
            Log.Warning("맵에 땅(Ground)이 없습니다.");
            return;
        }
        mapData.groundName = ground.Name;
        foreach (var env in TaggedObjects.Find(World, "Environment"))
        {
            var position = env.Transform.Position;
            mapData.listEnvirnment.Add(new EnvironmentData { name = TemplateName(env.Name), x = position.X, y = position.Y });
        }
        var grid = World.Find<Grid>();
        if (grid == null)
        {
            Log.Warning("맵에 그리드(Grid)가 없습니다.");
            return;
        }
        mapData.grid_x = grid.gridWorldSize.X;
        mapData.grid_y = grid.gridWorldSize.Y;
        mapData.node_radius = grid.nodeRadius;
        var yellowBase = TaggedObjects.First(World, "YellowBase");
        if (yellowBase != null) mapData.yellowBaseName = yellowBase.Name;
        var greenBase = TaggedObjects.First(World, "GreenBase");
        if (greenBase != null) mapData.greenBaseName = greenBase.Name;

        var path = AuthoringFiles.MapFile(mapData.map_id);
        if (Storage.Exists(path))
        {
            Log.Warning(AuthoringFiles.DuplicateFileMessage);
            return;
        }
        Storage.WriteText(path, Json.ToJson(mapData));
        Log.Info($"맵을 저장했습니다: {path}");
    }

    /// <summary>An object's name up to its first space: copies named "Rock (2)" are saved as "Rock".</summary>
    public static string TemplateName(string objectName)
    {
        int space = objectName.IndexOf(' ');
        return space < 0 ? objectName : objectName[..space];
    }
}
