using Quillon.Engine;

namespace Quillon;

/// <summary>Finds the active objects of the loaded scenes by tag, in hierarchy order (roots in creation order, each tree depth first).</summary>
public static class TaggedObjects
{
    public static List<SceneObject> Find(World world, string tag)
    {
        var found = new List<SceneObject>();
        foreach (var scene in world.LoadedScenes)
            foreach (var root in scene.Roots)
                Collect(root, tag, found);
        return found;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public static SceneObject? First(World world, string tag) => Find(world, tag).FirstOrDefault();

    static void Collect(SceneObject obj, string tag, List<SceneObject> found)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (obj.Tag == tag) found.Add(obj);
        foreach (var child in obj.Transform.Children) Collect(child.Owner, tag, found);
    }
}
