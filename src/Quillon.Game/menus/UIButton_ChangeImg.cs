using Quillon.Engine;

namespace Quillon;

/// <summary>
/// Two mute buttons, music and effects: each flips its channel's mute, and its check mark shows
/// exactly while that channel is muted.
/// </summary>
public sealed class UIButton_ChangeImg : Component
{
    public Button? btnBgm;
    public Image? imgBgmBackGround;
    public Image? imgBgmCheckMark;
    public Button? btnSfx;
    public Image? imgSfxBackGround;
    public Image? imgSfxCheckMark;

    protected override void OnCreated()
    {
        Refresh();
        btnBgm?.OnClick.Add(() =>
        {
            Log.Info("btnBgm");
            var sound = SoundManager.Instance;
            sound?.BgmMute(!sound.bgmMute);
            Refresh();
        });
        btnSfx?.OnClick.Add(() =>
        {
            Log.Info("btnSfx");
            var sound = SoundManager.Instance;
            sound?.SfxMute(!sound.sfxMute);
            Refresh();
        });
    }

    void Refresh()
    {
        var sound = SoundManager.Instance;
        imgBgmCheckMark?.Owner.SetActive(sound != null && sound.bgmMute);
        imgSfxCheckMark?.Owner.SetActive(sound != null && sound.sfxMute);
    }
}
