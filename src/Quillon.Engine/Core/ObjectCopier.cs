/*
 * Copies a scene object tree in three passes that share one map from source to copy. CopyObject
 * walks the tree depth-first, cloning components and filling the map; Remap then rewrites the
 * clones' reference fields through it; RunCopied is called last. The map must be complete before
 * the second pass, because a component may refer to an object further down the tree. Fields
 * caches, per component type, which fields that pass visits.
 */
using System.Collections;
using System.Reflection;

namespace Quillon.Engine;

/// <summary>
/// Deep copy of a scene object tree. Component fields are copied; references to objects,
/// transforms and components inside the tree are pointed at their copies; lists and arrays are
/// copied, not shared. Other referenced objects (records, pictures, clips) are shared.
/// </summary>
internal static class ObjectCopier
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();
    static readonly MethodInfo cloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Copy(SceneObject source)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyObject(source, null, map, copies);
        foreach (var c in copies) Remap(c, map);
        // A separate loop, so that no component's RunCopied meets another clone whose fields still
        // point into the source tree.
        foreach (var c in copies) c.RunCopied();
        return root;
    }

    static SceneObject CopyObject(SceneObject source, SceneObject? parent, Dictionary<object, object> map, List<Component> copies)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.Transform.CopyLocalFrom(source.Transform);
        if (parent != null)
        {
            copy.Transform.parent = parent.Transform;
            // The parent's components were cloned before this call, so its ownKeptLook is already
            // set if it has one.
            copy.Transform.belowKeptLook = parent.Transform.belowKeptLook || parent.Transform.ownKeptLook != null;
            parent.Transform.children.Add(copy.Transform);
        }
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.components)
        {
            // A skipped component gets no map entry, so a field that refers to it keeps the
            // source's reference.
            if (c.destroyed) continue;
            // MemberwiseClone runs no constructor and copies references as they are, so until
            // Remap the clone shares its lists and arrays with the source.
            var clone = (Component)cloneMethod.Invoke(c, null)!;
            clone.ResetRuntimeState();
            clone.Owner = copy;
            clone.sequence = World.NextSequence();
            copy.components.Add(clone);
            if (clone is SortGroup) copy.Transform.mayHoldSortGroup = true;
            if (clone is KeptLook look)
            {
                // With several KeptLook components on one object, the first in component order is
                // kept.
                copy.Transform.ownKeptLook ??= look;
                look.version = KeptLook.NextVersion();
            }
            map[c] = clone;
            copies.Add(clone);
        }
        // Children come last because they read ownKeptLook from this copy, which the loop above
        // sets.
        foreach (var child in source.Transform.children) CopyObject(child.Owner, copy, map, copies);
        return copy;
    }

    /// <summary>Gives a stored copy's components new creation numbers, in the order <see cref="Copy"/> gives them.</summary>
    public static void Renumber(SceneObject copy)
    {
        foreach (var c in copy.components)
            if (!c.destroyed) c.sequence = World.NextSequence();
        foreach (var child in copy.Transform.children) Renumber(child.Owner);
    }

    static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var field in Fields(c.GetType()))
        {
            var value = field.GetValue(c);
            if (value == null) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) field.SetValue(c, mapped);
        }
    }

    static object MapValue(object value, Dictionary<object, object> map)
    {
        // Only what lies inside the copied tree is found here; a reference to an object outside it
        // falls through and stays shared.
        if (map.TryGetValue(value, out var inside)) return inside;
        switch (value)
        {
            case string or Delegate:
                return value;
            // An empty array holds nothing to map and can never change: the copy shares it.
            case Array { Length: 0 }:
                return value;
            case Array array:
                var arrayCopy = (Array)array.Clone();
                for (int i = 0; i < arrayCopy.Length; i++)
                {
                    var item = arrayCopy.GetValue(i);
                    // Clone has already copied value-type items; reference items are mapped one by
                    // one, so nested lists and arrays are copied too.
                    if (item != null && !item.GetType().IsValueType) arrayCopy.SetValue(MapValue(item, map), i);
                }
                return arrayCopy;
            // Matches exactly List<T>; a class derived from it, a dictionary or a set falls to the
            // default and is shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) listCopy.Add(item == null || item.GetType().IsValueType ? item : MapValue(item, map));
                return listCopy;
            default:
                return value;
        }
    }

    static FieldInfo[] Fields(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // Walks up the base types because reflection does not return a base class's private
            // fields from the derived type. Value-type fields are left out, as MemberwiseClone has
            // already copied them.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.FieldType.IsValueType) list.Add(f);
            return fieldCache[type] = list.ToArray();
        }
    }
}
