/*
 * Copies, destroys and finds scene objects by way of an engine. The template and component
 * overloads end in the SceneObject overload, which makes a dormant clone, gives it an engine,
 * places it and only then wakes it. Destroying goes to the engine that owns the target, while
 * finding asks the current engine.
 */
using System.Numerics;

namespace Tracepaint.Platform;

/// <summary>Creating and destroying scene objects in the current engine.</summary>
public static class Objects
{
    public static SceneObject Instantiate(Template template, Transform? parent = null) =>
        Instantiate(template.Root, parent);

    public static SceneObject Instantiate(Template template, Vector3 position, Transform? parent = null)
    {
        var o = Instantiate(template.Root, parent, position);
        return o;
    }

    /// <summary>Copies an object tree (a template's or a live one) and brings the copy to life under <paramref name="parent"/>.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, Vector3? position = null)
    {
        // A parent's engine comes first; with no parent, or a parent without an engine, the
        // current one is used.
        var engine = parent?.SceneObject.Engine ?? Engine.Current;
        var copy = Cloner.CloneDormant(original);
        if (engine is null)
        {
            if (parent is not null) copy.Transform.SetParent(parent, false);
            if (position is { } p0) copy.Transform.Position = p0;
            return copy;
        }
        // Set before attaching, because AttachToRoots does nothing for an object without an
        // engine.
        foreach (var t in copy.Transform.DepthFirst()) t.SceneObject.Engine = engine;
        if (parent is not null) copy.Transform.SetParent(parent, false);
        else copy.AttachToRoots();
        if (position is { } p) copy.Transform.Position = p;
        // Last, so that Awake and OnEnable see the final parent and position. During a scene build
        // the components are only deferred.
        engine.Lifecycle.ActivateSubtree(copy);
        return copy;
    }

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.SceneObject, parent);
        // Relies on the clone keeping the component order: an original at index 2 gives the copy's
        // Components[2].
        var index = Array.IndexOf(original.SceneObject.Components.ToArray(), original);
        return (T)copy.Components[index];
    }

    public static void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        // Without an engine the target is only flagged, at once, whatever the delay.
        if (target.Engine is { } e) e.Destroy(target, delay);
        else target.IsDestroyed = true;
    }

    public static void Destroy(Component? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        if (target.SceneObject.Engine is { } e) e.Destroy(target, delay);
        else target.IsDestroyed = true;
    }

    /// <summary>Keeps a root object (and its tree) alive when another scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject target)
    {
        // A scene load tests the flag on roots only, so it goes on the topmost ancestor.
        var root = target;
        while (root.Parent is { } p) root = p;
        root.SurvivesSceneLoad = true;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Engine.Current?.Find<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        Engine.Current?.FindAll<T>(includeInactive).ToArray() ?? [];
}
