using Quillon.Engine;

namespace Quillon;

/// <summary>
/// A mute toggle: on plays the channel, off mutes it. The toggle's object name picks the channel,
/// "music" or "fx"; under any other name the component does nothing.
/// </summary>
public sealed class UIToggle_ChangeImg : Component
{
    public const string MusicName = "music";
    public const string EffectsName = "fx";

    public Toggle? toggle;
    /// <summary>The "sound on" picture.</summary>
    public Graphic? imgToggle;
    /// <summary>The "muted" mark.</summary>
    public Graphic? imgCheckMark;

    protected override void OnCreated()
    {
        if (toggle == null || !IsChannel(toggle.Owner.Name)) return;
        bool muted = IsMuted();
        toggle.IsOn = !muted;
        imgCheckMark?.Owner.SetActive(muted);
        imgToggle?.Owner.SetActive(true);
        toggle.OnValueChanged.Add(Switch);
    }

    static bool IsChannel(string name) => name == MusicName || name == EffectsName;

    bool IsMusic => toggle!.Owner.Name == MusicName;

    bool IsMuted()
    {
        var sound = SoundManager.Instance;
        if (sound == null) return false;
        return IsMusic ? sound.bgmMute : sound.sfxMute;
    }

    void Switch(bool on)
    {
        if (on)
        {
            if (imgToggle != null) imgToggle.Enabled = true;
            if (imgCheckMark != null) imgCheckMark.Enabled = false;
        }
        else if (imgCheckMark != null)
        {
            // A mark hidden at start (the channel was playing) must come back when it is muted.
            imgCheckMark.Owner.SetActive(true);
            imgCheckMark.Enabled = true;
        }
        Mute(!on);
    }

    void Mute(bool muted)
    {
        var sound = SoundManager.Instance;
        if (sound == null) return;
        if (IsMusic) sound.BgmMute(muted);
        else sound.SfxMute(muted);
    }
}
