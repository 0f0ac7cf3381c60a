using System.Reflection;

namespace Quillon.Engine;

/// <summary>
/// Delivers clip events to the components of one object: each component that has a parameterless
/// instance method of the event's name (public or not) gets it called. Methods are looked up once per
/// type and bound once per object; the binding is redone when the object's components change.
/// </summary>
internal sealed class ClipEventRelay
{
    static readonly Dictionary<(Type, string), MethodInfo?> methods = new();

    readonly Dictionary<string, Action[]> bound = new();
    int componentCount = -1;

    public void Send(SceneObject target, string name)
    {
        if (componentCount != target.Components.Count)
        {
            bound.Clear();
            componentCount = target.Components.Count;
        }
        if (!bound.TryGetValue(name, out var calls)) bound[name] = calls = Bind(target, name);
        foreach (var call in calls)
        {
            try { call(); }
            catch (Exception e) { target.World?.RecordFault(e); Log.Error($"clip event '{name}' on {target.Name}: {e}"); }
        }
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

    static MethodInfo? Find(Type type, string name)
    {
        lock (methods)
        {
            if (methods.TryGetValue((type, name), out var cached)) return cached;
            MethodInfo? found = null;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            for (var t = type; t != null && found == null; t = t.BaseType)
                found = t.GetMethod(name, flags, binder: null, Type.EmptyTypes, modifiers: null);
            if (found != null && (found.ReturnType != typeof(void) || found.ContainsGenericParameters)) found = null;
            return methods[(type, name)] = found;
        }
    }
}
