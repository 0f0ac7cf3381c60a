/*
 * Checks how FontLocator.Find treats a configured font path, using real files in a temporary
 * folder. The constructor makes the folder and Dispose removes it with its contents, so each case
 * starts with no font file. One test feeds files that must be refused and listens to the log for
 * the reason; the other feeds one that must be accepted.
 */
using Quillon.Engine;
using Quillon.Engine.Raylib;

namespace Quillon.Tests.Shell;

using Path = System.IO.Path;

[Collection(SharedGameState.Name)]
public class FontLocatorTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "quillon-font-" + Guid.NewGuid().ToString("N"));

    public FontLocatorTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("text", "is not a TrueType or OpenType font")]
    [InlineData("empty", "is not a TrueType or OpenType font")]
    [InlineData("huge", "more than a font may")]
    public void A_font_setting_naming_no_font_is_passed_over_with_a_log_line(string what, string words)
    {
        var path = Path.Combine(dir, "font.ttf");
        switch (what)
        {
            case "text": File.WriteAllText(path, "root:x:0:0:root:/root:/bin/bash\n"); break;
            case "empty": File.WriteAllBytes(path, []); break;
            // The signature is a valid one, so only the length, one byte over the limit, can cause
            // the refusal.
            default: using (var huge = new FileStream(path, FileMode.Create)) { huge.Write(new byte[] { 0, 1, 0, 0 }); huge.SetLength(FontLocator.MaxFontBytes + 1); } break;
        }
        var lines = new List<string>();
        void Listen(LogLevel level, string line) => lines.Add(line);
        // LineWritten outlives the test, so the listener is detached in the finally block even
        // when the assertion fails.
        Log.LineWritten += Listen;
        try { Assert.NotEqual(path, FontLocator.Find(path)); }
        finally { Log.LineWritten -= Listen; }
        Assert.Contains(lines, l => l.Contains(path) && l.Contains(words));
    }

    [Fact]
    public void A_font_with_a_truetype_signature_is_taken_as_set()
    {
        var path = Path.Combine(dir, "font.ttf");
        File.WriteAllBytes(path, new byte[] { 0, 1, 0, 0, 0, 12 });
        Assert.Equal(path, FontLocator.Find(path));
    }
}
