using Quillon.Engine;

namespace Quillon;

/// <summary>The small scene the title loads beside itself: one object whose component fills the catalogues.</summary>
public static class LoadingScene
{
    public const string Name = "3. Loading";

    public static void Register() => Scenes.Register(Name, _ => SceneObject.Create("Loading").AddComponent<Loading>());
}
