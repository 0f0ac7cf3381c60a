/*
 * Checks that GameSettings always yields usable values, whatever the settings file holds. The
 * first test writes JSON, loads it and then calls FixBadValues, which repairs what parsed but
 * cannot be used; the second makes the file itself unreadable and needs only Load. DataFixture
 * collects the log lines, which show whether a fallback was reported.
 */
using Quillon.Tests.Data;

namespace Quillon.Tests.Shell;

using Path = System.IO.Path;

[Collection(SharedGameState.Name)]
public class GameSettingsTests
{
    /// <summary>
    /// FixBadValues takes the scene check as a delegate, so a start scene is judged by this list
    /// and not by registered scenes.
    /// </summary>
    static bool IsScene(string name) => name is "4. Mode Select" or "5. Play";

    [Theory]
    // settings.json; the width, height and start scene the game runs with; whether the log says why
    [InlineData("""{"windowWidth":-1,"windowHeight":-1}""", 1280, 720, "", true)]
    [InlineData("""{"windowWidth":0,"windowHeight":100000}""", 1280, 720, "", true)]
    [InlineData("""{"windowWidth":2147483647,"windowHeight":-2147483648}""", 1280, 720, "", true)]
    [InlineData("""{"windowWidth":639,"windowHeight":359}""", 1280, 720, "", true)]
    [InlineData("""{"windowWidth":640,"windowHeight":360}""", 640, 360, "", false)]
    [InlineData("""{"windowWidth":1920,"windowHeight":1080,"startScene":"5. Play"}""", 1920, 1080, "5. Play", false)]
    [InlineData("""{"startScene":"6. Nowhere"}""", 1280, 720, "", true)]
    [InlineData("""{"startScene":null,"serverPath":null,"fontPath":null,"playerName":null}""", 1280, 720, "", false)]
    [InlineData("""{"windowWidth":1e12}""", 1280, 720, "", true)]
    [InlineData("""{"windowWidth":"wide"}""", 1280, 720, "", true)]
    [InlineData("[1,2,3]", 1280, 720, "", true)]
    public void Values_the_game_cannot_use_fall_back_to_the_defaults_with_a_log_line(string json, int width, int height, string scene, bool logs)
    {
        using var fx = new DataFixture();
        File.WriteAllText(GameSettings.FilePath, json);

        var settings = GameSettings.Load();
        settings.FixBadValues(IsScene);

        Assert.Equal((width, height, scene), (settings.windowWidth, settings.windowHeight, settings.startScene));
        Assert.NotNull(settings.serverPath);
        Assert.NotNull(settings.fontPath);
        Assert.Equal(logs, fx.LogLines.Count > 0);
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("3 GB")]
    public void A_settings_file_that_cannot_be_read_gives_the_defaults(string what)
    {
        using var fx = new DataFixture();
        // Creating the inner folder also creates a folder at FilePath itself, so opening that path
        // as a file fails.
        if (what == "a folder") Directory.CreateDirectory(Path.Combine(GameSettings.FilePath, "inside"));
        else using (var huge = new FileStream(GameSettings.FilePath, FileMode.Create)) huge.SetLength(3L << 30);

        var settings = GameSettings.Load();

        Assert.Equal((1280, 720), (settings.windowWidth, settings.windowHeight));
        Assert.NotEmpty(fx.LogLines);
    }
}
