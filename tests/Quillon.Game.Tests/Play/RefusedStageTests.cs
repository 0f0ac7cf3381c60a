using Quillon.Engine;

namespace Quillon.Tests.Play;

/// <summary>
/// A stage whose army or map the game cannot use never opens a battle: the player is told why and is
/// back at the menu. Story mode, so that the menu it returns to sends nothing to a server.
/// </summary>
[Collection(SharedGameState.Name)]
public class RefusedStageTests : IDisposable
{
    readonly PlaySceneFixture play = new();
    public void Dispose() => play.Dispose();

    [Theory]
    [InlineData("""[{"unit_name":"Warrior","x":"NaN","y":"Infinity","z":0,"color":1}]""", 1, "위치")]
    [InlineData("""[{"unit_name":"Dragon","x":3,"y":0,"z":0,"color":1}]""", 1, "'Dragon'")]
    [InlineData("""[null]""", 1, "비어")]
    [InlineData("""[{"unit_name":"Warrior","x":3,"y":0,"z":0,"color":7}]""", 1, "진영")]
    [InlineData("""[{"unit_name":"Warrior","x":3,"y":0,"z":0,"color":1}]""", 999, "맵 999")]
    public void A_stage_that_cannot_be_fought_is_refused_with_its_reason(string army, int mapId, string reason)
    {
        GameBoot.Start(PlayScene.Name);
        PlayData.Mode = PlayData.ePlayMode.Story;
        PlayData.id = 2;
        PlayData.map_id = mapId;
        PlayData.cost = 100;
        PlayData.listUnitInfos = Json.FromJson<List<unit_info>>(army);
        Assert.True(play.Host.RunUntil(() => play.World.Find<PlayManager>() != null, 30));
        var driver = play.World.Find<PlayManager>()!;

        var app = App.Instance!;
        Assert.True(play.Host.RunUntil(() => app.txtError!.Text.StartsWith(PlayManager.RefusedBattleNotice), 120), "the player is told");
        Assert.Contains(reason, app.txtError!.Text);
        Assert.Empty(driver.listEnemies);
        Assert.True(play.Host.RunUntil(() => play.World.Find<ModeSelect>() != null, 120), "back at the menu");
        Assert.Null(play.World.Find<PlayManager>());
    }
}
