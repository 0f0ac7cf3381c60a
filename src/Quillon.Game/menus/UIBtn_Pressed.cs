using Quillon.Engine;

namespace Quillon;

/// <summary>The click sound of a button (or a toggle) on the same object: a like button has its own, every other button the common one.</summary>
public sealed class UIBtn_Pressed : Component
{
    public const string LikeButtonName = "UIBtn_Like";
    public const string LikeSound = "Button Click 06";
    public const string ClickSound = "Button Click 01";

    protected override void OnCreated()
    {
        GetComponent<Button>()?.OnClick.Add(PlayPressedSound);
        GetComponent<Toggle>()?.OnValueChanged.Add(_ => PlayPressedSound());
    }

    /// <summary>Plays the button's click sound once at half volume, when there is a sound manager.</summary>
    public void PlayPressedSound()
    {
        var sound = SoundManager.Instance;
        if (sound == null) return;
        sound.PlaySFX(Owner.Name == LikeButtonName ? LikeSound : ClickSound, false, 0.5f);
    }
}
