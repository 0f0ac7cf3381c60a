/*
 * Runs a battle to watch, round after round. OnFirstActive looks up the stage, builds the map and
 * caption and starts Rounds, which clears the field, creates both armies, waits until one side has
 * no live cost left, names the winner and loops. The stage, grid and armySize are read at that
 * first activation, so they must be set while the object is still inactive. The yellow and green
 * lists hold the current round's units and are shared by Rounds and Clear.
 */
using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>Builds the sandbox's field, sets both armies loose, and starts a fresh round a few seconds after one side falls.</summary>
public sealed class SandboxDirector : Component
{
    public Grid? grid;
    public UnitsPool? pool;
    public int stage = SandboxScene.DefaultStage;
    public float pauseBetweenRounds = 4f;
    /// <summary>Units of both sides together; 0 fields the stage's own armies.</summary>
    public int armySize;
    readonly List<Unit> yellow = new();
    readonly List<Unit> green = new();
    TextRenderer? caption;
    const int CaptionOrder = 30000;

    protected override void OnFirstActive()
    {
        if (armySize > 0) MassArmy.LightenPhysics(Physics.Of(World));
        var data = DataManager.GetInstance();
        // A stage missing from the data falls back to the default one, which must exist because
        // this second lookup has no fallback.
        if (!data.dicStoryStageData.TryGetValue(stage, out var stageData)) stageData = data.dicStoryStageData[SandboxScene.DefaultStage];
        var map = data.dicMapData[stageData.map_id];
        var mapTr = SceneObject.Create("Map").Transform;
        mapTr.Owner.AddComponent<StaticLayer>();
        BattleField.CreateGround(map, mapTr);
        BattleField.CreateEnvironment(map, mapTr);
        BattleField.CreateEdges(map, mapTr);
        if (grid != null) BattleField.BuildGrid(grid, map);
        var label = SceneObject.Create("caption");
        label.Transform.LocalPosition = new Vector3(0, 8.9f, 0);
        // A dark plate above every unit, so the caption reads even over a crowd of thousands.
        SpriteRenderer.Add(label, ShapeKind.RoundedRectangle, new Vector2(11f, 1.5f), new Color(0.1f, 0.08f, 0.06f, 0.6f), CaptionOrder).CornerRadius = 0.7f;
        caption = label.AddComponent<TextRenderer>();
        caption.Order = CaptionOrder + 1;
        caption.Size = 0.9f;
        caption.Text = $"스테이지 {stageData.id} — 관전 모드";
        StartRoutine(Rounds(stageData));
    }

    /// <summary>
    /// Runs whatever armySize was; if the physics was not lightened, this only writes the usual
    /// values again.
    /// </summary>
    protected override void OnDestroyed() => MassArmy.RestorePhysics(Physics.Of(World));

    IEnumerator<Wait> Rounds(StoryStageData stageData)
    {
        // Without a pool the routine ends at once, leaving just the map and the caption.
        while (pool != null)
        {
            Clear();
            var yellowArmy = YellowArmy(stageData).ToList();
            var greenArmy = stageData.listUnitInfos;
            if (armySize > 0)
            {
                // The stage's armies now serve only as the mix of kinds. Green takes the
                // remainder, so an odd size keeps its total: 5 gives 2 Yellow and 3 Green.
                yellowArmy = MassArmy.Formation(yellowArmy, armySize / 2, -1);
                greenArmy = MassArmy.Formation(greenArmy, armySize - armySize / 2, +1);
            }
            yellow.AddRange(BattleField.CreateArmy(pool, yellowArmy, QLEnum.eColorType.Yellow));
            green.AddRange(BattleField.CreateArmy(pool, greenArmy, QLEnum.eColorType.Green));
            BattleReserve.Fill(yellow, green);
            yield return Wait.Seconds(0.6f);
            // Both sides are switched on in the same step after the pause, so neither gets a head
            // start.
            foreach (var u in yellow) u.onAi = true;
            foreach (var u in green) u.onAi = true;
            yield return Wait.Until(() => BattleField.LiveCost(yellow) <= 0 || BattleField.LiveCost(green) <= 0);
            // Green is tested first, so if both sides reach zero together Yellow is named the
            // winner.
            if (caption != null)
                caption.Text = BattleField.LiveCost(green) <= 0 ? "노란 군대 승리!" : "초록 군대 승리!";
            yield return Wait.Seconds(pauseBetweenRounds);
            if (caption != null) caption.Text = $"스테이지 {stageData.id} — 관전 모드";
        }
    }

    /// <summary>The stage's reference army when the content has one, else the Green army mirrored onto the yellow half.</summary>
    static IEnumerable<unit_info> YellowArmy(StoryStageData stageData)
    {
        // Only GameDataException leads to the mirrored army; other errors end the call. Mirroring
        // sets x on new unit_info objects, so a Green unit at x = 3 yields a Yellow one at -3
        // while the stage's own list stays as it was.
        try { return ReferenceArmies.Load(stageData.id).listUnitInfos; }
        catch (GameDataException) { return stageData.listUnitInfos.Select(u => new unit_info(u) { x = -u.x, color = 0 }).ToList(); }
    }

    void Clear()
    {
        // Units may already have been destroyed during the round, so each is checked before its
        // object is destroyed.
        foreach (var u in yellow.Concat(green))
            if (!u.IsDestroyed) u.Owner.Destroy();
        yellow.Clear();
        green.Clear();
    }
}
