using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>
/// What helps a player read the battle, added to the play scene's HUD: the objectives, the unit cards,
/// the placement ghost and the range rings, the minimap, the desktop keys with their help line.
/// </summary>
internal static class PlayAids
{
    /// <summary>The world the units stand in: the play scene's while placing, the battle's own once it runs.</summary>
    public static World FieldOf(PlayManager driver) => driver.battle?.Battle.World ?? driver.World;

    static Minimap Minimap(PlayManager driver, Rect content)
    {
        // The field is what the touch camera may show.
        var camera = Camera.Main;
        var bounds = camera?.GetComponent<TouchCamera>();
        var map = Quillon.Minimap.Build(content, bounds?.min ?? new Vector2(-20f, -16f), bounds?.max ?? new Vector2(20f, 12.5f));
        map.field = () => FieldOf(driver);
        map.camera = camera;
        map.figures = () => driver.playState >= PlayManager.ePlayState.CameraZoom ? (driver.mapTr?.Owner, driver.goBase) : (null, null);
        return map;
    }

    public static void Build(PlayManager driver, Rect content)
    {
        ObjectivesPanel.Build(driver, content);
        UnitCard.Build(driver, content);
        var host = driver.Owner;
        host.AddComponent<PlacementGhost>().driver = driver;
        var rings = host.AddComponent<UnitRings>();
        rings.driver = driver;
        var keys = host.AddComponent<PlayKeys>();
        keys.driver = driver;
        keys.rings = rings;
        keys.help = HelpLine.Build(driver, content);
        keys.minimap = Minimap(driver, content);
        host.AddComponent<SideEmblems>().driver = driver;
    }
}
