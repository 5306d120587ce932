/*
 * Copies an object tree in two passes that share one map from source to copy. CopyNode first
 * creates every object and component and records the pairs; only then are field values copied, so
 * a reference to a component that comes later in the tree already has its counterpart. CopyValue
 * decides by type whether a value is redirected, duplicated or shared.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tracepaint.Platform;

/// <summary>
/// Deep copy of an object tree. Fields that point into the copied tree are pointed at the copies;
/// assets (sprites, clips, textures) and objects outside the tree stay shared; lists, arrays and
/// authored records are copied.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject CloneDormant(SceneObject source)
    {
        // Compared by reference, so two equal but separate objects stay separate, while one object
        // reached through two fields is copied once.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CopyNode(source, null, map, pairs);
        foreach (var (src, copy) in pairs)
        {
            foreach (var f in FieldsOf(src.GetType()))
                f.SetValue(copy, CopyValue(f.GetValue(src), map));
            // Set by hand because FieldsOf leaves out the fields of Component, and silently so
            // that no enabled or disabled handler runs on the copy.
            copy.SetEnabledSilently(src.Enabled);
        }
        return root;
    }

    private static SceneObject CopyNode(SceneObject src, SceneObject? parent, Dictionary<object, object> map,
        List<(Component, Component)> pairs)
    {
        // Just the root comes without a parent; children are created directly under their copied
        // parent.
        var copy = parent is null ? SceneObject.CreateDormant(src.Name) : new SceneObject(src.Name, parent);
        copy.Tag = src.Tag;
        copy.Layer = src.Layer;
        copy.SetActive(src.ActiveSelf);
        copy.Transform.LocalPosition = src.Transform.LocalPosition;
        copy.Transform.LocalRotation = src.Transform.LocalRotation;
        copy.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = copy;
        map[src.Transform] = copy.Transform;
        foreach (var c in src.Components)
        {
            // A destroyed component gets no map entry, so a field that refers to it keeps pointing
            // at the source's one.
            if (c.IsDestroyed) continue;
            // Needs a public parameterless constructor on every component type; its field
            // initialisers run here and are overwritten in the second pass.
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            copy.Attach(cc);
            map[c] = cc;
            pairs.Add((c, cc));
        }
        foreach (var child in src.Transform.Children)
            CopyNode(child.SceneObject, copy, map, pairs);
        return copy;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Stops below Component and Behaviour, so the owner and the lifecycle flags are not
        // carried over and the copy starts with its own. Readonly fields are skipped as well and
        // keep what the copy's constructor gave them.
        for (var x = t; x is not null && x != typeof(Component) && x != typeof(Behaviour) && x != typeof(object); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NotCopiedAttribute), false) && !f.IsInitOnly) list.Add(f);
        return list.ToArray();
    });

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Transform or Component:
                // Anything not in the map lies outside the copied tree and stays shared.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate d:
                return CopyDelegate(d, map);
        }
        var type = value.GetType();
        // Structs are passed on whole; references held inside them are not followed.
        if (type.IsValueType) return value;
        if (map.TryGetValue(value, out var seen)) return seen;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            // Entered in the map before it is filled, so a cycle leading back to this array finds
            // the copy instead of recursing forever. Lists and records do the same.
            map[value] = copy;
            for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        // Matches List itself only; a dictionary, for example, falls through to the last return
        // and stays shared.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            map[value] = list;
            foreach (var item in (IList)value) list.Add(CopyValue(item, map));
            return list;
        }
        if (value is ICopiedOnInstantiate own)
        {
            // The object decides how deep its copy goes, as it is not given the map. Two fields
            // holding the same material still end up with one common copy.
            var copy = own.CopyForInstance();
            map[value] = copy;
            return copy;
        }
        if (IsAuthoredRecord(type))
        {
            // No constructor runs, so a record needs no parameterless one. Readonly fields are
            // filled here too, and those marked as not copied stay at their default.
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            for (var x = type; x is not null && x != typeof(object); x = x.BaseType)
                foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsDefined(typeof(NotCopiedAttribute), false)) f.SetValue(copy, CopyValue(f.GetValue(value), map));
            return copy;
        }
        return value;
    }

    /// <summary>
    /// The attribute alone is not enough, because many framework types carry it and must not be
    /// copied field by field.
    /// </summary>
    private static bool IsAuthoredRecord(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), false) && type.Assembly != typeof(object).Assembly
        && !(type.Namespace ?? "").StartsWith("System", StringComparison.Ordinal);

    private static Delegate? CopyDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        Delegate? result = null;
        // Handled one subscriber at a time, since each may have a different target: with one
        // handler inside the tree and one outside, the copy calls the inside one's counterpart and
        // the same outside one. Static handlers have no target and are kept.
        foreach (var p in parts)
        {
            var part = p.Target is { } target && map.TryGetValue(target, out var newTarget)
                ? Delegate.CreateDelegate(p.GetType(), newTarget, p.Method)
                : p;
            result = Delegate.Combine(result, part);
        }
        return result;
    }
}
