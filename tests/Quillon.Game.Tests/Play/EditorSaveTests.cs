/*
 * Checks both sides of the limit at which the editor's save button warns about unused budget.
 */
namespace Quillon.Tests.Play;

/// <summary>The editor's save button: an army that leaves more than 40 of its budget unused gets the balloon, not the title panel.</summary>
[Collection(SharedGameState.Name)]
public class EditorSaveTests : IDisposable
{
    readonly PlaySceneFixture play = new();
    public void Dispose() => play.Dispose();

    [Theory]
    [InlineData(41, true)]
    [InlineData(40, false)]
    public void Saving_an_army_with_more_than_forty_left_shows_the_balloon_instead_of_the_title_panel(int left, bool balloon)
    {
        string[] kinds = { "Archer", "Defender", "Charger" };
        // The budget is the exact price of the three units plus the remainder under test, so once
        // they are placed 41 or 40 is left, whatever the catalogue charges.
        int budget = kinds.Sum(k => DataManager.GetInstance().GetUnitData(k).cost) + left;
        var driver = play.OpenEditor(mapId: 1, cost: budget);
        for (int i = 0; i < kinds.Length; i++)
        {
            play.Choose(kinds[i]);
            play.Tap(play.OnGreenBase(i * 1.5f - 1.5f));
        }
        Assert.Equal(3, driver.listUnit.Count);
        play.Press(driver.btnSave);
        // Comparing the pair at once demands that exactly one of the two is showing.
        Assert.Equal((balloon, !balloon), (driver.goBalloon!.ActiveSelf, driver.goSave!.ActiveSelf));
        if (!balloon) Assert.Equal(DataManager.GetInstance().dicMapData[1].map_name, driver.ifTitle!.Text);
    }
}
