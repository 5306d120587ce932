using System.Runtime.CompilerServices;

namespace Tracepaint.Platform;

/// <summary>
/// One template copy in progress: what has been copied so far, so that references into the copied tree point at the
/// copies and an object reached twice is copied once. Assets (sprites, clips, textures) and objects outside the tree
/// stay shared; lists, arrays and authored records are copied.
/// </summary>
public sealed class CopyContext
{
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

    public void Remember(object source, object copy) => _copies[source] = copy;

    public T? Copy<T>(T? value) where T : class => (T?)CopyObject(value);

    public List<T>? CopyList<T>(List<T>? list)
    {
        if (list is null) return null;
        if (_copies.TryGetValue(list, out var seen)) return (List<T>)seen;
        if (list.GetType() != typeof(List<T>)) return (List<T>?)CopyObject(list);
        var copy = new List<T>(list.Count);
        _copies[list] = copy;
        if (typeof(T).IsValueType) copy.AddRange(list);
        else
            foreach (var item in list) copy.Add((T)CopyObject(item)!);
        return copy;
    }

    public T[]? CopyArray<T>(T[]? array)
    {
        if (array is null) return null;
        if (_copies.TryGetValue(array, out var seen)) return (T[])seen;
        if (array.GetType() != typeof(T[])) return (T[]?)CopyObject(array);
        var copy = new T[array.Length];
        _copies[array] = copy;
        if (typeof(T).IsValueType) Array.Copy(array, copy, array.Length);
        else
            for (var i = 0; i < array.Length; i++) copy[i] = (T)CopyObject(array[i])!;
        return copy;
    }

    /// <summary>A field-for-field copy of an authored record, before its reference fields are copied in turn.</summary>
    public object ShallowCopy(object source)
    {
        var copy = MemberwiseCopy(source);
        _copies[source] = copy;
        return copy;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = nameof(MemberwiseClone))]
    private static extern object MemberwiseCopy(object source);

    internal object? CopyObject(object? value)
    {
        switch (value)
        {
            case null:
            case string:
                return value;
            case SceneObject or Transform or Component:
                return _copies.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate d:
                return CheckDelegate(d);
        }
        if (value.GetType().IsValueType) return value;
        if (_copies.TryGetValue(value, out var seen)) return seen;
        switch (value)
        {
            case object?[] objects:
                {
                    var copy = (object?[])objects.Clone();
                    _copies[value] = copy;
                    for (var i = 0; i < copy.Length; i++) copy[i] = CopyObject(objects[i]);
                    return copy;
                }
            case Array values:
                {
                    var copy = values.Clone();
                    _copies[value] = copy;
                    return copy;
                }
            case ICopiedOnInstantiate own:
                {
                    var copy = own.CopyForInstance();
                    _copies[value] = copy;
                    return copy;
                }
            case ICopiedWithContext own:
                return own.CopyWith(this);
        }
        if (value.GetType() is { IsGenericType: true } type && type.GetGenericTypeDefinition() == typeof(List<>))
            throw new NotSupportedException($"A {type.Name} held in a field of type object cannot be copied: declare the field as the list.");
        return ComponentTypes.RecordCopier(value.GetType()) is { } record ? record(value, this) : value;
    }

    // A call bound to an object of the tree being copied would have to be rebound to its copy, which needs reflection;
    // templates wire such calls when they wake instead.
    private Delegate CheckDelegate(Delegate d)
    {
        foreach (var part in d.GetInvocationList())
            if (part.Target is { } target && _copies.ContainsKey(target))
                throw new NotSupportedException(
                    $"A template holds a call on {target} (one of its own objects): wire it in Awake, so that each copy calls its own.");
        return d;
    }
}

/// <summary>An authored type that copies itself for a template copy (a generic one, which generated code cannot list).</summary>
public interface ICopiedWithContext
{
    object CopyWith(CopyContext context);
}
