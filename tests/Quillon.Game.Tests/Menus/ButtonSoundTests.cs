/*
 * Clicks buttons carrying UIBtn_Pressed in a headless world and inspects the audio sources that
 * the SoundManager's effect pool holds afterwards. The constructor registers stand-alone clips and
 * starts the manager; Dispose clears the registered resources again, since that store is static
 * and would outlast the test.
 */
using Quillon.Engine;

namespace Quillon.Tests.Menus;

[Collection(SharedGameState.Name)]
public sealed class ButtonSoundTests : IDisposable
{
    readonly HeadlessHost host = new(seed: 1);
    readonly SoundManager sound;

    public ButtonSoundTests()
    {
        ResourceStore.ClearRegistered();
        // Clips of 4410 zero samples under the names the buttons ask for, so the lookup succeeds
        // without sound files.
        foreach (var name in new[] { UIBtn_Pressed.ClickSound, UIBtn_Pressed.LikeSound })
            ResourceStore.Register($"Sound/Sfx/{name}", new AudioClip(name, new float[4410]));
        sound = SceneObject.Create("Sound Manager").AddComponent<SoundManager>();
        sound.Init();
    }

    public void Dispose()
    {
        host.Dispose();
        ResourceStore.ClearRegistered();
    }

    /// <summary>
    /// The like sound needs the exact object name: UIBtn_Like2 falls back to the ordinary click.
    /// </summary>
    [Theory]
    [InlineData("UIBtn_Like", "Button Click 06")]
    [InlineData("btnRestart", "Button Click 01")]
    [InlineData("UIBtn_Like2", "Button Click 01")]
    public void A_press_plays_the_buttons_click_once_at_half_volume(string buttonName, string clip)
    {
        var button = Rect.Create(buttonName, Canvas.Create("Canvas").Rect, default, new(100, 40)).Owner.AddComponent<Button>();
        button.Owner.AddComponent<UIBtn_Pressed>();

        button.Click();

        var playing = sound.goSfxPool!.GetComponentsInChildren<AudioSource>();
        // Single fails on no source as well as on two, which is what proves the click sounded
        // once.
        var source = Assert.Single(playing);
        Assert.Equal(clip, source.Clip!.Name);
        Assert.Equal(0.5f, source.Volume);
        Assert.False(source.Loop);
    }

    [Fact]
    public void Without_a_sound_manager_a_press_is_silent_and_harmless()
    {
        // The manager is destroyed and a frame stepped before the button exists, so the press
        // finds none to play through.
        sound.Owner.Destroy();
        host.Step();
        var button = Rect.Create("btn", Canvas.Create("Canvas").Rect, default, new(100, 40)).Owner.AddComponent<Button>();
        button.Owner.AddComponent<UIBtn_Pressed>();

        button.Click();
        host.Step();

        Assert.Empty(host.World.Faults);
    }
}
