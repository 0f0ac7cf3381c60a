using Quillon.Engine;

namespace Quillon;

/// <summary>Shows the settings panel when its button is pressed.</summary>
public sealed class UISettingButton : Component
{
    public SceneObject? goSetting;
    public Button? btnSetting;

    protected override void OnCreated() => btnSetting?.OnClick.Add(() => goSetting?.SetActive(true));
}
