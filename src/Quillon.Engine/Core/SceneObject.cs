using System.Numerics;

namespace Quillon.Engine;

/// <summary>
/// An object in a scene: a transform, a name, a tag, a layer, an active flag and components.
/// An object created with <c>new</c> belongs to no scene: it is stored (a template part) and gets no hooks
/// until it is put into a scene.
/// </summary>
public sealed class SceneObject
{
    bool activeSelf = true;
    internal readonly List<Component> components = new(4);
    internal Scene? scene;
    internal bool destroyed;
    internal bool destroyQueued;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            Interlocked.Increment(ref layerChanges);
        }
    }

    int layer;
    static long layerChanges;

    /// <summary>Grows whenever any object's layer changes: a reader that saw the same count knows every layer is as it was.</summary>
    internal static long LayerChanges => Interlocked.Read(ref layerChanges);
    public Transform Transform { get; }

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>Creates an object in the current world's active scene, or under <paramref name="parent"/>.</summary>
    public static SceneObject Create(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.SetParent(parent.Owner, keepWorld: false);
        else World.Current.AddRoot(obj);
        return obj;
    }

    public Scene? Scene => scene;
    public World? World => scene?.World;
    public bool IsDestroyed => destroyed;
    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active by its own flag and through every parent.</summary>
    public bool ActiveInHierarchy => activeSelf && (Transform.parent == null || Transform.parent.Owner.ActiveInHierarchy);

    public SceneObject? Parent => Transform.parent?.Owner;

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = active;
        KeptLook.Changed(Transform, placement: false);
        if (scene == null) return;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) scene.World.ActivationChanged(this, isActive);
    }

    /// <summary>Re-parents this object; a stored object put under a live one goes live.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorld = true)
    {
        if (newParent == this) throw new InvalidOperationException("an object cannot be its own parent");
        bool wasActive = ActiveInHierarchy;
        var oldScene = scene;
        // The look it leaves changes; the one it joins learns of it from the move.
        KeptLook.Changed(Transform.parent, placement: false);
        Transform.AttachTo(newParent?.Transform, keepWorld);
        if (newParent == null)
        {
            if (oldScene != null) oldScene.AddRoot(this);
            return;
        }
        oldScene?.RemoveRoot(this);
        var newScene = newParent.scene;
        if (newScene == null)
        {
            if (oldScene != null) throw new InvalidOperationException("a live object cannot move into a stored one");
            return;
        }
        if (oldScene == null) { newScene.World.GoLive(this, newScene); return; }
        if (oldScene != newScene) SetSceneRecursive(this, newScene);
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) newScene.World.ActivationChanged(this, isActive);
    }

    internal static void SetSceneRecursive(SceneObject obj, Scene? scene)
    {
        obj.scene = scene;
        foreach (var child in obj.Transform.children) SetSceneRecursive(child.Owner, scene);
    }

    /// <summary>Keeps the object (and its children) alive across single-mode scene loads.</summary>
    public void KeepAcrossLoads()
    {
        if (Transform.parent != null) throw new InvalidOperationException("only root objects can be kept across loads");
        World?.KeepAcrossLoads(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type) => Attach((Component)Activator.CreateInstance(type)!);

    internal Component Attach(Component component)
    {
        component.Owner = this;
        component.sequence = World.NextSequence();
        components.Add(component);
        if (component is SortGroup) Transform.mayHoldSortGroup = true;
        if (component is KeptLook look)
        {
            Transform.ownKeptLook ??= look;
            Transform.MarkBelowKeptLook();
        }
        if (component is SpriteRenderer or KeptLook) KeptLook.Changed(Transform, placement: false);
        if (scene != null) scene.World.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) into.Add(t);
    }

    /// <summary>Own components first, then depth-first through the children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, added to a list the caller keeps.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class =>
        CollectInChildren(into, includeInactive);

    void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        foreach (var child in Transform.children) child.Owner.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.parent)
        {
            var found = t.Owner.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>A descendant by name or path ("body/shield").</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.Owner;

    /// <summary>Destroys the object at the end of the frame (at once when it is stored).</summary>
    public void Destroy()
    {
        if (destroyed || destroyQueued) return;
        if (scene == null) { DestroyStored(this); return; }
        destroyQueued = true;
        scene.World.QueueDestroy(this);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(Component component)
    {
        if (component.destroyed) return;
        var world = component.Owner.World;
        if (world == null) { component.destroyed = true; component.Owner.components.Remove(component); return; }
        world.QueueDestroy(component);
    }

    static void DestroyStored(SceneObject obj)
    {
        obj.destroyed = true;
        obj.Transform.parent?.children.Remove(obj.Transform);
        obj.Transform.parent = null;
        foreach (var c in obj.components) c.destroyed = true;
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) => Transform.SetPositionAndRotation(position, rotation);

    public override string ToString() => Name;
}
