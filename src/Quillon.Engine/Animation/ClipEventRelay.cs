using System.Collections.Concurrent;
using System.Reflection;

namespace Quillon.Engine;

/// <summary>
/// Delivers clip events to the components of one object: each component that has a parameterless
/// instance method of the event's name (public or not) gets it called. Methods are looked up once per
/// type and bound once per object; the binding is redone when the object's components change.
/// </summary>
internal sealed class ClipEventRelay
{
    // Shared by the worlds of every thread; read without a lock once a type's events are known.
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();

    readonly Dictionary<string, Action[]> bound = new();
    int componentCount = -1;

    public void Send(SceneObject target, string name)
    {
        var calls = BoundCalls(target, name);
        foreach (var call in calls)
        {
            try { call(); }
            catch (Exception e) { target.World?.RecordFault(e); Log.Error($"clip event '{name}' on {target.Name}: {e}"); }
        }
    }

    /// <summary>Binds the event's handlers now rather than when it is first sent.</summary>
    public void Prepare(SceneObject target, string name) => BoundCalls(target, name);

    Action[] BoundCalls(SceneObject target, string name)
    {
        if (componentCount != target.Components.Count)
        {
            bound.Clear();
            componentCount = target.Components.Count;
        }
        if (!bound.TryGetValue(name, out var calls)) bound[name] = calls = Bind(target, name);
        return calls;
    }

    static Action[] Bind(SceneObject target, string name)
    {
        var calls = new List<Action>();
        foreach (var c in target.Components)
        {
            var method = Find(c.GetType(), name);
            if (method != null) calls.Add((Action)method.CreateDelegate(typeof(Action), c));
        }
        return calls.ToArray();
    }

    static MethodInfo? Find(Type type, string name) => methods.GetOrAdd((type, name), Look);

    static MethodInfo? Look((Type type, string name) key)
    {
        MethodInfo? found = null;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = key.type; t != null && found == null; t = t.BaseType)
            found = t.GetMethod(key.name, flags, binder: null, Type.EmptyTypes, modifiers: null);
        return found != null && (found.ReturnType != typeof(void) || found.ContainsGenericParameters) ? null : found;
    }
}
