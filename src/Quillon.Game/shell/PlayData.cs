namespace Quillon;

/// <summary>
/// The choice a menu makes (mode, stage, map, budget, opposing army), carried into the play scene.
/// Scenes share no objects, so this record is static and lives as long as the process.
/// </summary>
public static class PlayData
{
    public enum ePlayMode
    {
        None = -1,
        Editor = 0,
        Story = 1,
        User = 2,
    }

    /// <summary>Story stage number, server stage id, 0 in editor mode; -1 when nothing is chosen.</summary>
    public static int id = -1;
    /// <summary>The cost budget the player may place.</summary>
    public static int cost;
    /// <summary>Key of the map in the map catalogue.</summary>
    public static int map_id;
    static ePlayMode mode = ePlayMode.None;
    /// <summary>User mode only: the chosen stage's score as the server listed it.</summary>
    public static int score;
    /// <summary>The opposing army; null after <see cref="Init"/>.</summary>
    public static List<unit_info>? listUnitInfos = new();

    public static ePlayMode Mode
    {
        get => mode;
        set => mode = value;
    }

    /// <summary>Forgets the current choice. <see cref="score"/> is kept; the army becomes no list at all.</summary>
    public static void Init()
    {
        id = -1;
        cost = -1;
        map_id = -1;
        Mode = ePlayMode.None;
        listUnitInfos = null;
    }
}
