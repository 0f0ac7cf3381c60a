namespace Quillon.Engine;

/// <summary>A loaded scene: a named set of root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    public string Name { get; }
    public World World { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Makes room for <paramref name="count"/> root objects, so that objects coming to the top allocate nothing.</summary>
    public void ReserveRoots(int count) => roots.EnsureCapacity(count);

    internal Scene(World world, string name)
    {
        World = world;
        Name = name;
    }

    internal void AddRoot(SceneObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
        SceneObject.SetSceneRecursive(obj, this);
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    /// <summary>A root object by name, or a path below one ("Canvas/Panel").</summary>
    public SceneObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        string head = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            if (root.Name != head) continue;
            if (slash < 0) return root;
            var found = root.Find(path[(slash + 1)..]);
            if (found != null) return found;
        }
        return null;
    }

    public override string ToString() => Name;
}
