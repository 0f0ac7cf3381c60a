/*
 * Checks the Device helpers that turn locale names into language names, report the current world's
 * screen size and force a memory collection. Only the screen test needs a world, so it makes its
 * own host.
 */
using Quillon.Engine;

namespace Quillon.Engine.Tests.IO;

[Collection(SharedEngineState.Name)]
public class DeviceTests
{
    /// <summary>
    /// Encoding and modifier suffixes do not affect the result, and either separator works. Chinese
    /// is the case here where the region decides the name.
    /// </summary>
    [Theory]
    [InlineData("ko_KR.UTF-8", "Korean")]
    [InlineData("ko-KR", "Korean")]
    [InlineData("en_US.UTF-8@euro", "English")]
    [InlineData("ja", "Japanese")]
    [InlineData("pt_BR", "Portuguese")]
    [InlineData("zh_CN.UTF-8", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("nb_NO", "Norwegian")]
    [InlineData("C.UTF-8", "Unknown")]
    [InlineData("POSIX", "Unknown")]
    [InlineData("", "Unknown")]
    [InlineData("qq_ZZ", "Unknown")]
    public void Locales_map_to_the_languages_english_name(string locale, string expected)
    {
        Assert.Equal(expected, Device.LanguageName(locale));
    }

    [Fact]
    public void The_screen_size_is_the_current_worlds()
    {
        using var host = new HeadlessHost();
        host.World.Screen.Size = new(800, 600);
        Assert.Equal((800, 600), (Device.ScreenWidth, Device.ScreenHeight));
    }

    [Fact]
    public void Collecting_memory_runs_pending_finalizers()
    {
        var finalized = new bool[1];
        MakeGarbage(finalized);
        Device.CollectMemory();
        Assert.True(finalized[0]);
    }

    sealed class Finalizable(bool[] flag)
    {
        ~Finalizable() => flag[0] = true;
    }

    /// <summary>
    /// Kept out of line so that no reference to the new object lingers in the test's own stack
    /// frame, which could keep it alive through the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static void MakeGarbage(bool[] flag) => _ = new Finalizable(flag);
}
