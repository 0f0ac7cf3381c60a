/*
 * Checks the strict name conversions of UnitName and UnitColor, and what PlayData.Init resets.
 * Both conversion methods of a type must agree on exact names and throw on all the other texts
 * tried here. PlayData is static, so the class joins the shared collection, whose tests xUnit does
 * not run in parallel.
 */
namespace Quillon.Tests.Shell;

[Collection(SharedGameState.Name)]
public class PlayDataTests
{
    [Theory]
    [InlineData("Warrior", 0)]
    [InlineData("Minion", 7)]
    [InlineData("Warlock", 6)]
    [InlineData("None", -1)]
    public void UnitNameConvertsExactNames(string name, int expected)
    {
        Assert.Equal(expected, UnitName.ParseToEnum(name));
        Assert.Equal(expected, UnitName.ParseToInt(name));
    }

    [Theory]
    [InlineData("Yellow", 0)]
    [InlineData("Green", 1)]
    public void UnitColorConvertsExactNames(string name, int expected)
    {
        Assert.Equal(expected, UnitColor.PaseToEnum(name));
        Assert.Equal(expected, UnitColor.PaseToInt(name));
    }

    /// <summary>
    /// The standard Enum.Parse accepts numbers, comma-separated lists and surrounding spaces, so
    /// "3", "Warrior, Archer" and " Archer" would slip through a plain call to it.
    /// </summary>
    [Theory]
    [InlineData("warrior")]
    [InlineData("MINION")]
    [InlineData("3")]
    [InlineData("Warrior, Archer")]
    [InlineData(" Archer")]
    [InlineData("")]
    public void UnitNameRefusesAnythingButAnExactName(string text)
    {
        Assert.ThrowsAny<ArgumentException>(() => UnitName.ParseToEnum(text));
        Assert.ThrowsAny<ArgumentException>(() => UnitName.ParseToInt(text));
    }

    [Theory]
    [InlineData("green")]
    [InlineData("1")]
    [InlineData("Red")]
    public void UnitColorRefusesAnythingButAnExactName(string text)
    {
        Assert.ThrowsAny<ArgumentException>(() => UnitColor.PaseToEnum(text));
        Assert.ThrowsAny<ArgumentException>(() => UnitColor.PaseToInt(text));
    }

    [Fact]
    public void InitForgetsTheChoiceButKeepsTheScore()
    {
        // Each field gets a value that Init must change, or in the case of score must keep, so
        // leftovers from another test cannot make the assertions pass.
        PlayData.id = 4;
        PlayData.cost = 120;
        PlayData.map_id = 3;
        PlayData.score = 777;
        PlayData.Mode = PlayData.ePlayMode.User;
        PlayData.listUnitInfos = new List<unit_info> { new() { unit_name = "Golem" } };

        PlayData.Init();

        Assert.Equal(-1, PlayData.id);
        Assert.Equal(-1, PlayData.cost);
        Assert.Equal(-1, PlayData.map_id);
        Assert.Equal(PlayData.ePlayMode.None, PlayData.Mode);
        Assert.Null(PlayData.listUnitInfos);
        Assert.Equal(777, PlayData.score);
    }
}
