using Quillon.Engine;

namespace Quillon;

/// <summary>A button that loads another scene through the application shell.</summary>
public sealed class UIBtn_SceneCahnger : Component
{
    public string nextSceneName = "";

    protected override void OnCreated() => GetComponent<Button>()?.OnClick.Add(ChangeScene);

    void ChangeScene() => App.Instance?.LoadScene(nextSceneName, LoadMode.Single, null);
}
