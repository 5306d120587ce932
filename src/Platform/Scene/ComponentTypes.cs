using System.Collections.Concurrent;
using System.ComponentModel;
using System.Runtime.CompilerServices;

namespace Tracepaint.Platform;

/// <summary>The per-frame handlers a component type overrides; only those types are walked in that pass.</summary>
[Flags]
public enum ComponentHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Pause = 8,
}

/// <summary>Copies the fields one class declares from a component into its template copy.</summary>
public delegate void ComponentFieldCopier(Component source, Component target, CopyContext context);

/// <summary>
/// What the engine knows of each component type and authored record without reflection: filled in by the code that
/// the engine's generator writes into every assembly that declares components (its module initializer registers them).
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static class ComponentTypes
{
    private static readonly ConcurrentDictionary<Type, ComponentType> Components = new();
    private static readonly ConcurrentDictionary<Type, Func<object, CopyContext, object>> Records = new();
    // Types that generated code cannot name (private nested ones), by their full name.
    private static readonly ConcurrentDictionary<string, ComponentType> ComponentsByName = new();
    private static readonly ConcurrentDictionary<string, Func<object, CopyContext, object>> RecordsByName = new();

    public static void Register(Type type, Func<Component>? create, ComponentFieldCopier? copyFields, ComponentHooks hooks,
        Func<string, Action<Behaviour>?>? findMethod) =>
        Components.TryAdd(type, new ComponentType(create, copyFields, hooks, findMethod));

    public static void Register(string fullName, Func<Component>? create, ComponentFieldCopier? copyFields, ComponentHooks hooks,
        Func<string, Action<Behaviour>?>? findMethod) =>
        ComponentsByName.TryAdd(fullName, new ComponentType(create, copyFields, hooks, findMethod));

    public static void RegisterRecord(Type type, Func<object, CopyContext, object> copy) => Records.TryAdd(type, copy);

    public static void RegisterRecord(string fullName, Func<object, CopyContext, object> copy) => RecordsByName.TryAdd(fullName, copy);

    internal static ComponentType Of(Type type)
    {
        if (Components.TryGetValue(type, out var known)) return known;
        // A type's module registers its table when the module starts; a type reached before any of its module's code
        // ran (only its Type object) starts it here.
        RuntimeHelpers.RunModuleConstructor(type.Module.ModuleHandle);
        if (Components.TryGetValue(type, out known)) return known;
        return type.FullName is { } name && ComponentsByName.TryGetValue(name, out known)
            ? Components.GetOrAdd(type, known)
            : throw new InvalidOperationException(
                $"{type.FullName} has no component table: its project must use the engine's generator (Directory.Build.targets).");
    }

    internal static Func<object, CopyContext, object>? RecordCopier(Type type)
    {
        if (Records.TryGetValue(type, out var copy)) return copy;
        RuntimeHelpers.RunModuleConstructor(type.Module.ModuleHandle);
        if (Records.TryGetValue(type, out copy)) return copy;
        return type.FullName is { } name && RecordsByName.TryGetValue(name, out copy) ? Records.GetOrAdd(type, copy) : null;
    }
}

internal sealed record ComponentType(
    Func<Component>? Create, ComponentFieldCopier? CopyFields, ComponentHooks Hooks, Func<string, Action<Behaviour>?>? FindMethod);
