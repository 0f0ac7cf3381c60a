using System.Numerics;
using Quillon.Engine;

namespace Quillon;

/// <summary>Base of the screen components that create, show, hide and remove parts of themselves.</summary>
public class UIBase : Component
{
    /// <summary>Creates the object template stored at <paramref name="path"/> under <paramref name="parTf"/>, at its origin and unscaled.</summary>
    public SceneObject InitUI(Transform parTf, string path)
    {
        var template = ResourceStore.Load<Template>(path)
            ?? throw new ArgumentException($"no object template is stored at '{path}'", nameof(path));
        var created = template.Create(parTf);
        created.Transform.LocalPosition = Vector3.Zero;
        created.Transform.LocalScale = Vector3.One;
        return created;
    }

    public void ShowUI(SceneObject uiObject) => uiObject.SetActive(true);

    public void HideUI(SceneObject uiObject) => uiObject.SetActive(false);

    public void DestroyUI() => Owner.Destroy();
}
