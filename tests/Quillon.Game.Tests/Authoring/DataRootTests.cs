/*
 * Builds a throwaway checkout in the temp folder, with a project file under src/Quillon.Game, and
 * checks that the project folder is found from starting points above, beside, at and below it.
 * Starting from the bare temp folder has to give null.
 */
namespace Quillon.Tests.Authoring;

using Path = System.IO.Path;

[Collection(SharedGameState.Name)]
public class DataRootTests : IDisposable
{
    readonly string checkout = Path.Combine(Path.GetTempPath(), "quillon-checkout-" + Guid.NewGuid().ToString("N"));
    string Project => Path.Combine(checkout, "src", "Quillon.Game");

    public DataRootTests()
    {
        Directory.CreateDirectory(Path.Combine(Project, "Resources", "Data"));
        Directory.CreateDirectory(Path.Combine(checkout, "tests", "deep"));
        File.WriteAllText(Path.Combine(Project, "Quillon.Game.csproj"), "<Project />");
    }

    public void Dispose() => Directory.Delete(checkout, recursive: true);

    [Theory]
    [InlineData("")]                             // the checkout's root
    [InlineData("tests/deep")]                   // elsewhere in the checkout
    [InlineData("src/Quillon.Game")]             // the project itself
    [InlineData("src/Quillon.Game/Resources/Data")]
    public void The_game_project_is_found_from_anywhere_in_the_checkout(string start) =>
        Assert.Equal(Project, DataRoot.FindProjectFolder(Path.Combine(checkout, start)));

    /// <summary>
    /// The constructor's checkout lies directly below the temp folder, so this also shows that the
    /// search does not go down into arbitrary subfolders to find one.
    /// </summary>
    [Fact]
    public void Outside_a_checkout_there_is_no_project_folder() =>
        Assert.Null(DataRoot.FindProjectFolder(Path.GetTempPath()));
}
