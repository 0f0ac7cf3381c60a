namespace Quillon;

/// <summary>One map: grid size, ground, bases and scenery.</summary>
public class MapData
{
    public int map_id;
    public string map_name = "";
    /// <summary>Width of the walkability grid in world units.</summary>
    public float grid_x;
    /// <summary>Height of the walkability grid in world units.</summary>
    public float grid_y;
    public float node_radius;
    /// <summary>Name of the ground template.</summary>
    public string groundName = "";
    /// <summary>Base template of the player's placement area in story and user mode.</summary>
    public string yellowBaseName = "";
    /// <summary>Base template of the placement area in editor mode.</summary>
    public string greenBaseName = "";
    /// <summary>Scenery objects (the key is spelled this way in every map file).</summary>
    public List<EnvironmentData> listEnvirnment = new();
}
