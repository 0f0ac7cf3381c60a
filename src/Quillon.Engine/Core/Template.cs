using System.Numerics;

namespace Quillon.Engine;

/// <summary>
/// An object template: a stored scene object tree. Creating from it deep-copies the tree and its
/// components and points references inside the tree at the copies. Changes to the template reach
/// later copies only.
/// </summary>
public sealed class Template
{
    public SceneObject Root { get; }
    public string Name => Root.Name;

    public Template(SceneObject root)
    {
        if (root.Scene != null) throw new ArgumentException("a template holds a stored object, not a live one");
        Root = root;
    }

    /// <summary>Builds a template by code: <paramref name="build"/> fills a fresh stored root.</summary>
    public static Template Build(string name, Action<SceneObject> build)
    {
        var root = new SceneObject(name);
        build(root);
        return new Template(root);
    }

    /// <summary>A live copy at the template's own placement, in the active scene.</summary>
    public SceneObject Create() => Place(ObjectCopier.Copy(Root), null, null, null);

    /// <summary>A live copy at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Create(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Place(ObjectCopier.Copy(Root), position, rotation, parent);

    public SceneObject Create(Transform parent) => Place(ObjectCopier.Copy(Root), null, null, parent);

    /// <summary>
    /// A stored copy made now, while a scene is built, for <see cref="Bring(SceneObject, Vector3, Quaternion, Transform?)"/>
    /// to bring to life later: the copying (the bulk of a creation's garbage) is done ahead.
    /// </summary>
    public SceneObject CopyAhead()
    {
        var copy = ObjectCopier.Copy(Root);
        ReadyAhead(copy);
        return copy;
    }

    static void ReadyAhead(SceneObject obj)
    {
        foreach (var c in obj.components) c.ReadyAhead();
        foreach (var child in obj.Transform.children) ReadyAhead(child.Owner);
    }

    /// <summary>
    /// Brings a copy made by <see cref="CopyAhead"/> to life exactly as <see cref="Create(Vector3, Quaternion, Transform?)"/>
    /// would bring a copy made now: its components take their creation order now, so every list kept in
    /// creation order places them where a new copy would stand.
    /// </summary>
    public static SceneObject Bring(SceneObject aheadCopy, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Place(Renumbered(aheadCopy), position, rotation, parent);

    /// <inheritdoc cref="Bring(SceneObject, Vector3, Quaternion, Transform?)"/>
    public static SceneObject Bring(SceneObject aheadCopy, Transform parent) => Place(Renumbered(aheadCopy), null, null, parent);

    static SceneObject Renumbered(SceneObject aheadCopy)
    {
        if (aheadCopy.Scene != null) throw new ArgumentException("only a stored copy made ahead can be brought to life", nameof(aheadCopy));
        ObjectCopier.Renumber(aheadCopy);
        return aheadCopy;
    }

    static SceneObject Place(SceneObject copy, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        if (position is { } p) copy.Transform.LocalPosition = p;
        if (rotation is { } r) copy.Transform.LocalRotation = r;
        if (parent != null)
        {
            if (position != null || rotation != null) copy.SetParent(parent.Owner, keepWorld: true);
            else copy.SetParent(parent.Owner, keepWorld: false);
        }
        else World.Current.AddRoot(copy);
        return copy;
    }

    /// <summary>A stored (not live) copy: a new template made from this one.</summary>
    public Template Duplicate(string? name = null)
    {
        var copy = ObjectCopier.Copy(Root);
        if (name != null) copy.Name = name;
        return new Template(copy);
    }

    public override string ToString() => Name;
}
