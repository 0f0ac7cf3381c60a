/*
 * Builds mute switches with MuteToggleBuilder and checks the link between a switch and the
 * SoundManager in both directions: flipping it mutes a channel, and an already muted channel sets
 * how it starts. The object name passed to the builder decides the channel. Each test steps the
 * host once after building, before it reads or flips the switch.
 */
using Quillon.Engine;

namespace Quillon.Tests.Menus;

[Collection(SharedGameState.Name)]
public sealed class MuteToggleTests : IDisposable
{
    readonly HeadlessHost host = new(seed: 1);
    readonly SoundManager sound;
    readonly Rect canvas;

    public MuteToggleTests()
    {
        ResourceStore.ClearRegistered();
        sound = SceneObject.Create("Sound Manager").AddComponent<SoundManager>();
        sound.Init();
        canvas = Canvas.Create("Canvas").Rect;
    }

    public void Dispose()
    {
        host.Dispose();
        ResourceStore.ClearRegistered();
    }

    /// <summary>
    /// The label is the same for every switch, so only the name can make their behaviour differ.
    /// </summary>
    UIToggle_ChangeImg Switch(string name) => MuteToggleBuilder.Build(canvas.Transform, name, "소리", default);

    /// <summary>
    /// Names match exactly: "Music" with a capital mutes nothing, just like the unknown "volume".
    /// </summary>
    [Theory]
    [InlineData("music", true, false)]
    [InlineData("fx", false, true)]
    [InlineData("volume", false, false)]
    [InlineData("Music", false, false)]
    public void Switching_off_mutes_only_the_named_channel(string name, bool musicMuted, bool effectsMuted)
    {
        var mute = Switch(name);
        host.Step();

        mute.toggle!.IsOn = false;

        Assert.Equal(musicMuted, sound.bgmMute);
        Assert.Equal(effectsMuted, sound.sfxMute);
        // The flag alone would not silence anything, so the music source itself is checked too.
        Assert.Equal(musicMuted, sound.bgm!.Mute);
    }

    [Fact]
    public void A_switch_named_neither_music_nor_fx_leaves_its_pictures_alone()
    {
        var mute = Switch("other");
        host.Step();
        bool markShown = mute.imgCheckMark!.Owner.ActiveSelf;

        // Two flips pass through both states and return to the first, so a picture changed by
        // either one and not restored would show below.
        mute.toggle!.IsOn = !mute.toggle.IsOn;
        mute.toggle.IsOn = !mute.toggle.IsOn;

        Assert.Equal(markShown, mute.imgCheckMark.Owner.ActiveSelf);
        Assert.True(mute.imgCheckMark.Enabled);
        Assert.False(sound.bgmMute || sound.sfxMute);
    }

    [Fact]
    public void A_muted_channel_starts_switched_off_with_its_mark_shown()
    {
        // Muted before the switch is built, because the switch takes its starting state from the
        // manager.
        sound.SfxMute(true);
        var mute = Switch("fx");
        host.Step();

        Assert.False(mute.toggle!.IsOn);
        Assert.True(mute.imgCheckMark!.Owner.ActiveInHierarchy);
        Assert.True(sound.sfxMute);
    }

    [Fact]
    public void The_mark_hidden_at_start_shows_once_the_channel_is_muted_and_goes_when_unmuted()
    {
        var mute = Switch("music");
        host.Step();
        Assert.True(mute.toggle!.IsOn);
        Assert.False(mute.imgCheckMark!.Owner.ActiveSelf);

        mute.toggle.IsOn = false;
        // The mark is visible only when its object is active and its image enabled. It starts with
        // the object inactive, so muting must see to both; after unmuting, the image's Enabled
        // flag is what hides it.
        Assert.True(mute.imgCheckMark.Owner.ActiveSelf && mute.imgCheckMark.Enabled);

        mute.toggle.IsOn = true;
        Assert.False(mute.imgCheckMark.Enabled);
        Assert.True(mute.imgToggle!.Enabled);
        Assert.False(sound.bgmMute);
    }
}
