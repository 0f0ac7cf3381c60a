using System.Reflection;

namespace Quillon.Engine;

/// <summary>
/// The running game: scenes, the clock, the random source, routines and the frame loop.
/// Frame order: input (and pointer routing), scene loads, per-frame calls, routines, value animations and animators,
/// late calls, physics, end-of-frame destroys. Drawing is the host's, after the frame.
/// </summary>
public sealed partial class World
{
    static World? current;
    [ThreadStatic] static World? entered;
    static long sequence;

    /// <summary>
    /// The world that static helpers (object creation, scene loads) act on: the one this thread has
    /// entered (<see cref="Enter"/>), else the host's. Setting it sets the host's.
    /// </summary>
    public static World Current
    {
        get => entered ?? current ?? throw new InvalidOperationException("no world is running");
        set => current = value;
    }

    public static bool HasCurrent => entered != null || current != null;

    /// <summary>
    /// Makes <paramref name="world"/> current on this thread until the scope is disposed, leaving
    /// the host's world alone: a battle built or checked on another thread (the server's referee,
    /// a test beside another) never trades worlds with the game's own frame.
    /// </summary>
    public static EnteredWorld Enter(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var previous = entered;
        entered = world;
        return new EnteredWorld(previous);
    }

    internal static void Leave(World? previous) => entered = previous;

    internal static long NextSequence() => Interlocked.Increment(ref sequence);

    readonly List<Scene> scenes = new();
    readonly Scene persistent;
    readonly List<SceneLoad> loads = new();
    readonly List<Component> frameList = new(512);
    readonly List<Component> lateList = new(64);
    readonly List<Component> pendingFrame = new(64);
    readonly List<Component> pendingStarts = new(64);
    readonly List<Component> startBatch = new(64);
    readonly Dictionary<Type, List<Component>> byType = new();
    readonly List<SceneObject> destroyObjects = new();
    readonly List<Component> destroyComponents = new();
    readonly List<SceneObject> destroyingObjects = new();
    readonly List<Component> destroyingComponents = new();
    readonly List<IWorldSystem> inputSystems = new();
    readonly List<IWorldSystem> animationSystems = new();
    readonly List<IWorldSystem> physicsSystems = new();
    readonly Dictionary<Type, object> services = new();

    public Clock Clock { get; } = new();
    public Rng Random { get; }
    public RoutineScheduler Routines { get; }
    public Input Input { get; } = new();
    public Screen Screen { get; } = new();

    /// <summary>The scene that new root objects go into.</summary>
    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => scenes;

    /// <summary>Failures caught in hooks and routines; the frame goes on after each.</summary>
    public List<Exception> Faults { get; } = new();

    public bool QuitRequested { get; private set; }

    public World(int seed = 0)
    {
        Random = new Rng(seed);
        Routines = new RoutineScheduler(this);
        persistent = new Scene(this, "(kept across loads)");
        ActiveScene = new Scene(this, "(start)");
        scenes.Add(ActiveScene);
    }

    // ---- services (physics, audio, ...) that engine modules attach to a world ----

    /// <summary>Runs right after input is read, before scene loads and per-frame calls (pointer routing).</summary>
    public void AddInputSystem(IWorldSystem system) => inputSystems.Add(system);
    public void AddAnimationSystem(IWorldSystem system) => animationSystems.Add(system);
    public void AddPhysicsSystem(IWorldSystem system) => physicsSystems.Add(system);

    /// <summary>A per-world service, created on first use.</summary>
    public T Service<T>() where T : class, new()
    {
        if (!services.TryGetValue(typeof(T), out var s)) services[typeof(T)] = s = new T();
        return (T)s;
    }

    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    public bool TryGetService<T>(out T? service) where T : class
    {
        bool found = services.TryGetValue(typeof(T), out var s);
        service = s as T;
        return found;
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="realSeconds"/>.</summary>
    public void Frame(float realSeconds)
    {
        var previous = entered;
        entered = this;
        Clock.Advance(realSeconds);
        Input.BeginFrame();
        RunSystems(inputSystems);
        ProcessLoads();
        RunStarts();
        MergePending();
        for (int i = 0; i < frameList.Count; i++)
        {
            var c = frameList[i];
            if (c.activeNow && c.started) Call(c, static x => x.RunFrame());
        }
        Routines.ResumeAll();
        RunSystems(animationSystems);
        for (int i = 0; i < lateList.Count; i++)
        {
            var c = lateList[i];
            if (c.activeNow && c.started) Call(c, static x => x.RunLateFrame());
        }
        RunSystems(physicsSystems);
        ProcessDestroys();
        Compact();
        entered = previous;
        // A world framed while none is the host's becomes it.
        current ??= this;
    }

    void RunStarts()
    {
        // Starts can create more components; those start in this pass too.
        while (pendingStarts.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var c in startBatch)
            {
                if (c.started || !c.activeNow) continue;
                c.started = true;
                Call(c, static x => x.RunFirstActive());
            }
        }
    }

    void MergePending()
    {
        if (pendingFrame.Count == 0) return;
        foreach (var c in pendingFrame)
        {
            if (Overrides(c.GetType(), "OnFrame")) InsertSorted(frameList, c);
            if (Overrides(c.GetType(), "OnLateFrame")) InsertSorted(lateList, c);
        }
        pendingFrame.Clear();
    }

    void Compact()
    {
        frameList.RemoveAll(static c => !c.activeNow);
        lateList.RemoveAll(static c => !c.activeNow);
    }

    internal void Call(Component c, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e)
        {
            Faults.Add(e);
            Log.Error($"{c}: {e}");
        }
    }

    void RunSystems(List<IWorldSystem> systems)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            try { systems[i].Advance(this); }
            catch (Exception e)
            {
                Faults.Add(e);
                Log.Error(e.ToString());
            }
        }
    }

    internal void RecordFault(Exception e) => Faults.Add(e);

    /// <summary>Calls every created component's quit hook and asks the host to stop.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        foreach (var scene in AllScenes())
            foreach (var root in scene.roots.ToArray())
                foreach (var c in root.GetComponentsInChildren<Component>(includeInactive: true))
                    if (c.created) Call(c, static x => x.RunQuit());
    }

    /// <summary>
    /// Makes room, while a scene is built, for <paramref name="components"/> components coming to life and
    /// running per frame, so that a crowd arriving later (summons, pooled copies) grows no list of the frame.
    /// </summary>
    public void Reserve(int components)
    {
        frameList.EnsureCapacity(components);
        pendingFrame.EnsureCapacity(components);
        pendingStarts.EnsureCapacity(components);
        startBatch.EnsureCapacity(components);
    }

    /// <summary>Makes room for <paramref name="objects"/> objects destroyed in one frame, so that a sweep of the fallen grows no list.</summary>
    public void ReserveDestroys(int objects)
    {
        destroyObjects.EnsureCapacity(objects);
        destroyingObjects.EnsureCapacity(objects);
    }

    /// <summary>
    /// Makes room in the lookups for the given copies of each object (with everything below it) on top of what
    /// they hold now, so that objects coming to life later (an army waiting to start, stored copies brought in)
    /// allocate nothing here.
    /// </summary>
    public void ReserveListings(IEnumerable<(SceneObject Part, int Copies)> parts)
    {
        var room = new Dictionary<Type, int>();
        foreach (var (part, copies) in parts)
            if (copies > 0) CountListings(part, copies, room);
        foreach (var (type, count) in room)
        {
            if (!byType.TryGetValue(type, out var list)) byType[type] = list = new List<Component>();
            list.EnsureCapacity(list.Count + count);
        }
    }

    static void CountListings(SceneObject obj, int copies, Dictionary<Type, int> into)
    {
        foreach (var c in obj.components)
            for (var t = c.GetType(); IsListedAs(t); t = t.BaseType)
                into[t] = into.GetValueOrDefault(t) + copies;
        foreach (var child in obj.Transform.children) CountListings(child.Owner, copies, into);
    }

    // ---- lookups ----

    /// <summary>Every active, enabled component of type <typeparamref name="T"/> in the loaded scenes, in creation order.</summary>
    public void FindAll<T>(List<T> into) where T : Component
    {
        if (!byType.TryGetValue(typeof(T), out var list)) return;
        // A big battle's pools hold thousands of components, each looked at once a frame: fetched a few ahead.
        const int ahead = 8;
        for (int i = 0; i < list.Count; i++)
        {
            if (i + ahead < list.Count) MemoryHint.Fetch(list[i + ahead]);
            var c = list[i];
            if (c.activeNow) into.Add((T)c);
        }
    }

    public List<T> FindAll<T>() where T : Component
    {
        var list = new List<T>();
        FindAll(list);
        return list;
    }

    /// <summary>The first active, enabled component of that type, or none.</summary>
    public T? Find<T>() where T : Component
    {
        if (!byType.TryGetValue(typeof(T), out var list)) return null;
        foreach (var c in list)
            if (c.activeNow) return (T)c;
        return null;
    }

    /// <summary>A root object by name (or a path below it) in any loaded scene.</summary>
    public SceneObject? FindObject(string path)
    {
        foreach (var scene in AllScenes())
        {
            var found = scene.Find(path);
            if (found != null) return found;
        }
        return null;
    }

    IEnumerable<Scene> AllScenes()
    {
        yield return persistent;
        foreach (var s in scenes) yield return s;
    }

    // ---- lifecycle ----

    internal void AddRoot(SceneObject obj)
    {
        var scene = ActiveScene;
        scene.AddRoot(obj);
        GoLive(obj, scene);
    }

    internal void GoLive(SceneObject obj, Scene scene)
    {
        SceneObject.SetSceneRecursive(obj, scene);
        if (obj.ActiveInHierarchy) Activate(obj, true);
    }

    internal void KeepAcrossLoads(SceneObject obj)
    {
        obj.scene?.RemoveRoot(obj);
        persistent.AddRoot(obj);
    }

    internal void ComponentAdded(Component c) => Refresh(c);

    internal void RefreshComponent(Component c)
    {
        if (c.Owner.scene != null) Refresh(c);
    }

    internal void ActivationChanged(SceneObject obj, bool active) => Activate(obj, active);

    void Activate(SceneObject obj, bool active)
    {
        if (obj.destroyed) return;
        // Copies: hooks may add components or children while we walk. Pooled copies keep pooled objects'
        // activations free of garbage.
        using (var comps = new PooledCopy<Component>(obj.components))
            for (int i = 0; i < comps.Count; i++) Refresh(comps[i]);
        if (obj.Transform.children.Count == 0) return;
        using var kids = new PooledCopy<Transform>(obj.Transform.children);
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].Owner.ActiveSelf) Activate(kids[i].Owner, active);
    }

    void Refresh(Component c)
    {
        var obj = c.Owner;
        bool objectActive = obj.scene != null && !obj.destroyed && obj.ActiveInHierarchy && !c.destroyed;
        if (objectActive && !c.created)
        {
            c.created = true;
            Call(c, static x => x.RunCreated());
            objectActive = obj.scene != null && !obj.destroyed && obj.ActiveInHierarchy && !c.destroyed;
        }
        bool shouldRun = objectActive && c.Enabled;
        if (!objectActive) c.StopAllRoutines();
        if (shouldRun == c.activeNow) return;
        c.activeNow = shouldRun;
        if (shouldRun)
        {
            Register(c);
            pendingFrame.Add(c);
            Call(c, static x => x.RunActivated());
            if (!c.started) pendingStarts.Add(c);
        }
        else Call(c, static x => x.RunDeactivated());
    }

    /// <summary>A component is listed under its own type and every base type up to, not including, <see cref="Component"/>.</summary>
    static bool IsListedAs([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Type? type) => type != null && type != typeof(Component);

    // A component stays in its type lists while it is inactive (the lookups skip it), so pooled objects
    // that come and go never shift lists of thousands; it leaves them only when destroyed.
    void Register(Component c)
    {
        if (c.listedIn == this) return;
        c.listedIn?.Unlist(c);
        for (var t = c.GetType(); IsListedAs(t); t = t.BaseType)
        {
            if (!byType.TryGetValue(t, out var list)) byType[t] = list = new List<Component>();
            InsertSorted(list, c);
        }
        c.listedIn = this;
    }

    void Unlist(Component c)
    {
        if (c.listedIn != this) return;
        for (var t = c.GetType(); IsListedAs(t); t = t.BaseType)
            if (byType.TryGetValue(t, out var list)) RemoveSorted(list, c);
        c.listedIn = null;
    }

    static void InsertSorted(List<Component> list, Component c)
    {
        int lo = 0, hi = list.Count;
        if (hi > 0 && list[hi - 1].sequence < c.sequence) { list.Add(c); return; }
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (list[mid].sequence < c.sequence) lo = mid + 1; else hi = mid;
        }
        if (lo < list.Count && list[lo] == c) return;
        list.Insert(lo, c);
    }

    static void RemoveSorted(List<Component> list, Component c)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (list[mid].sequence < c.sequence) lo = mid + 1; else hi = mid;
        }
        if (lo < list.Count && list[lo] == c) list.RemoveAt(lo);
    }

    static readonly Dictionary<(Type, string), bool> overrides = new();

    static bool Overrides(Type type, string method)
    {
        lock (overrides)
        {
            if (overrides.TryGetValue((type, method), out bool yes)) return yes;
            var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            yes = m != null && m.DeclaringType != typeof(Component);
            overrides[(type, method)] = yes;
            return yes;
        }
    }

    // ---- destroys ----

    internal void QueueDestroy(SceneObject obj) => destroyObjects.Add(obj);
    internal void QueueDestroy(Component c) => destroyComponents.Add(c);

    void ProcessDestroys()
    {
        // Destroys queued by the hooks of this batch wait for the next one; the batches' lists are kept.
        while (destroyObjects.Count > 0 || destroyComponents.Count > 0)
        {
            destroyingComponents.Clear();
            destroyingComponents.AddRange(destroyComponents);
            destroyComponents.Clear();
            foreach (var c in destroyingComponents) DestroyComponentNow(c);
            destroyingObjects.Clear();
            destroyingObjects.AddRange(destroyObjects);
            destroyObjects.Clear();
            foreach (var o in destroyingObjects) DestroyObjectNow(o);
        }
        destroyingComponents.Clear();
        destroyingObjects.Clear();
    }

    void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c is SpriteRenderer or KeptLook) KeptLook.Changed(c.Owner.Transform, placement: false);
        c.destroyed = true;
        if (c.activeNow) { c.activeNow = false; Call(c, static x => x.RunDeactivated()); }
        Unlist(c);
        c.StopAllRoutines();
        if (c.created) Call(c, static x => x.RunDestroyed());
        c.Owner.components.Remove(c);
    }

    void DestroyObjectNow(SceneObject obj)
    {
        if (obj.destroyed) return;
        KeptLook.Changed(obj.Transform, placement: false);
        TearDown(obj);
        var t = obj.Transform;
        if (t.parent != null) { t.parent.children.Remove(t); t.parent = null; }
        obj.scene?.RemoveRoot(obj);
        persistent.RemoveRoot(obj);
        SceneObject.SetSceneRecursive(obj, null);
    }

    void TearDown(SceneObject obj)
    {
        // Copies, since hooks may change the lists; pooled, so that the sweep of a crowd's dead makes no garbage.
        using (var comps = new PooledCopy<Component>(obj.components))
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.destroyed) continue;
                c.destroyed = true;
                if (c.activeNow) { c.activeNow = false; Call(c, static x => x.RunDeactivated()); }
                Unlist(c);
                c.StopAllRoutines();
            }
        foreach (var c in obj.components)
            if (c.created) Call(c, static x => x.RunDestroyed());
        obj.destroyed = true;
        if (obj.Transform.children.Count == 0) return;
        using var kids = new PooledCopy<Transform>(obj.Transform.children);
        for (int i = 0; i < kids.Count; i++) TearDown(kids[i].Owner);
    }

    // ---- scene loads ----

    internal SceneLoad LoadScene(string name, LoadMode mode, Action? onComplete)
    {
        var load = new SceneLoad(name, mode, onComplete);
        if (Scenes.Builder(name) == null)
            throw new ArgumentException($"scene '{name}' is not registered");
        loads.Add(load);
        return load;
    }

    /// <summary>Loads a scene at once, outside the frame loop (tests and tools).</summary>
    public Scene LoadSceneNow(string name, LoadMode mode = LoadMode.Single)
    {
        var load = new SceneLoad(name, mode, null);
        return Open(load);
    }

    void ProcessLoads()
    {
        if (loads.Count == 0) return;
        var batch = loads.ToArray();
        foreach (var load in batch)
        {
            if (load.stage == 0)
            {
                // Reading takes one frame; the scene opens in the next.
                load.stage = 1;
                load.Progress = 0.9f;
                continue;
            }
            loads.Remove(load);
            Open(load);
        }
    }

    Scene Open(SceneLoad load)
    {
        if (load.Mode == LoadMode.Single)
        {
            foreach (var old in scenes.ToArray()) Unload(old);
        }
        var scene = new Scene(this, load.Name);
        scenes.Add(scene);
        ActiveScene = scene;
        var build = Scenes.Builder(load.Name) ?? throw new ArgumentException($"scene '{load.Name}' is not registered");
        var previous = entered;
        entered = this;
        try { build(scene); }
        catch (Exception e) { Faults.Add(e); Log.Error($"scene '{load.Name}' failed to build: {e}"); }
        entered = previous;
        current ??= this;
        load.Complete(scene);
        return scene;
    }

    void Unload(Scene scene)
    {
        foreach (var root in scene.roots.ToArray())
        {
            TearDown(root);
            SceneObject.SetSceneRecursive(root, null);
        }
        scene.roots.Clear();
        scene.IsLoaded = false;
        scenes.Remove(scene);
    }

    /// <summary>Unloads one scene by name.</summary>
    public void UnloadScene(string name)
    {
        var scene = scenes.FirstOrDefault(s => s.Name == name);
        if (scene != null) Unload(scene);
        if (ActiveScene == scene) ActiveScene = scenes.LastOrDefault() ?? AddEmptyScene();
    }

    Scene AddEmptyScene()
    {
        var s = new Scene(this, "(empty)");
        scenes.Add(s);
        return s;
    }
}
