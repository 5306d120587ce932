/*
 * Holds a scene tree node's components and active flag, and tells its engine when either changes.
 * The tree links sit in the node's Transform, so parent, child and activity queries walk those
 * links, while an engine's Roots list holds live nodes without a parent. Creating, re-parenting
 * and switching nodes lead to OnHierarchyChanged or AttachToRoots, and components enter through
 * Attach. A null Engine marks a dormant node: the same calls then change data only, with no
 * lifecycle or structure notice.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tracepaint.Platform;

/// <summary>
/// A node of the scene tree. Live objects belong to an engine and run their components' lifecycle;
/// dormant objects (template trees, objects built with no engine) only hold data.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Creates a live object in the current scene (or a child of <paramref name="parent"/>).</summary>
    public SceneObject(string name = "SceneObject", SceneObject? parent = null)
        : this(name, parent, parent is null ? Engine.Current : parent.Engine)
    {
    }

    /// <summary>
    /// The Transform must exist before SetParent or AttachToRoots runs, since both work through it
    /// or the tree it describes. With a parent, the parent's engine wins, so a child of a dormant
    /// node is dormant too.
    /// </summary>
    private SceneObject(string name, SceneObject? parent, Engine? engine)
    {
        Name = name;
        Transform = new Transform(this);
        Engine = engine;
        if (parent is not null)
        {
            Engine = parent.Engine;
            Transform.SetParent(parent.Transform, false);
        }
        else
        {
            AttachToRoots();
        }
    }

    /// <summary>Creates an object that never runs a lifecycle: the root of a template.</summary>
    public static SceneObject CreateDormant(string name) => new(name, null, null);

    public string Name { get; set; }
    public string Tag
    {
        get => _tag;
        set
        {
            _tag = value;
            Engine?.StructureChanged();
        }
    }

    private string _tag = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Engine? Engine
    {
        get => _engine;
        internal set
        {
            _engine = value;
            value?.StructureChanged();
        }
    }

    private Engine? _engine;
    public bool IsLive => Engine is not null;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }
    public bool SurvivesSceneLoad { get; internal set; }
    /// <summary>
    /// -1 for a dormant object and for one that is not in the root list.
    /// </summary>
    internal int RootIndex => Engine?.Roots.IndexOf(this) ?? -1;

    public IReadOnlyList<Component> Components => _components;
    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Walks up to the root, so one inactive ancestor is enough to make this false whatever
    /// ActiveSelf says. Destruction is checked on this object alone.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Must be read before the flag changes: OnHierarchyChanged compares it with the state
        // afterwards. Under an inactive parent both are false, so the flag flips without an
        // activation change.
        var was = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyChanged(was);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        // A type without a creator throws here, before anything is attached.
        var c = (ComponentTypes.Of(type).Create ?? throw new InvalidOperationException($"Cannot create {type.Name}."))();
        Attach(c);
        return c;
    }

    /// <summary>
    /// Binding and listing come first, so when the lifecycle hears of the component it already
    /// knows its object and GetComponent can find it.
    /// </summary>
    internal void Attach(Component c)
    {
        c.Bind(this);
        _components.Add(c);
        Engine?.StructureChanged();
        Engine?.Lifecycle.ComponentAdded(c);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>
    /// T may be an interface. The earliest added match wins, and destroyed components still in the
    /// list are passed over.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>
    /// Returns a new array, so the caller may add or remove components while looping over it.
    /// </summary>
    public T[] GetComponents<T>() where T : class =>
        _components.Where(c => !c.IsDestroyed).OfType<T>().ToArray();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FirstInChildren<T>(this, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Appends the components of type T of this object and its descendants, depth first. Unless
    /// <paramref name="includeInactive"/>, an inactive object's whole subtree is skipped without being visited.
    /// </summary>
    public void CollectInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        // The ancestors are checked once here; the recursion below then needs only each child's
        // own flag.
        if (!includeInactive && !ActiveInHierarchy) return;
        Collect(this, into, includeInactive);
    }

    private static void Collect<T>(SceneObject o, List<T> into, bool includeInactive) where T : class
    {
        var components = o._components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) into.Add(t);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (includeInactive || child._activeSelf) Collect(child, into, includeInactive);
        }
    }

    /// <summary>
    /// Depth first: this object, then each child's whole subtree in sibling order. A match in the
    /// first child's grandchild therefore beats one on the second child.
    /// </summary>
    private static T? FirstInChildren<T>(SceneObject o, bool includeInactive) where T : class
    {
        if (o.GetComponent<T>() is { } found) return found;
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if ((includeInactive || child._activeSelf) && FirstInChildren<T>(child, includeInactive) is { } c) return c;
        }
        return null;
    }

    /// <summary>
    /// Starts at this object itself and ignores whether the objects on the way up are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    internal void AttachToRoots()
    {
        // The Contains check keeps a root from being listed twice.
        if (Engine is not null && !Engine.Roots.Contains(this)) Engine.Roots.Add(this);
    }

    internal void DetachFromRoots() => Engine?.Roots.Remove(this);

    /// <summary>
    /// Callers pass the activity from before their change. The structure notice goes out even when
    /// activity stays the same, as when moving between two active parents; the lifecycle is told
    /// only of a real flip.
    /// </summary>
    internal void OnHierarchyChanged(bool wasActiveInHierarchy)
    {
        Engine?.StructureChanged();
        var now = ActiveInHierarchy;
        if (now == wasActiveInHierarchy || Engine is null) return;
        Engine.Lifecycle.ActiveChanged(this, now);
    }

    public override string ToString() => Name;

    /// <summary>
    /// Lets `if (obj)` reject both null and destroyed objects; a plain comparison with null still
    /// sees a destroyed object as present.
    /// </summary>
    public static implicit operator bool(SceneObject? o) => o is not null && !o.IsDestroyed;
}

/// <summary>
/// Being extension methods, these can be called on a null reference, and the attribute tells the
/// compiler the value is not null after a true result.
/// </summary>
public static class SceneObjectExtensions
{
    /// <summary>True for an object that is set and not destroyed (what a null check means to a component).</summary>
    public static bool Exists([NotNullWhen(true)] this SceneObject? o) => o is not null && !o.IsDestroyed;

    public static bool Exists([NotNullWhen(true)] this Component? c) => c is not null && !c.IsDestroyed;
}
