/*
 * Ties a piece of behaviour to its scene object and carries the flags the engine's lifecycle keeps
 * about it. Bind sets the owner; until then SceneObject and the members that go through it throw,
 * so a constructor cannot use them. Enabling and disabling go through the engine when there is
 * one, first marking the scene as changed and then notifying the lifecycle. Lookups and tags are
 * forwarded to the owner.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tracepaint.Platform;

/// <summary>
/// Base of everything attached to a scene object. The lifecycle handlers are called by the engine
/// (see <see cref="Engine.RunFrame"/> for the order); a component overrides only those it needs.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached.");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal bool EnabledNotified { get; set; }

    /// <summary>Enabled flag; changing it on a live, active object calls the enabled/disabled handlers.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            // Setting the same value again must not call the handlers twice.
            if (_enabled == value) return;
            _enabled = value;
            // Comes before the notification, so a handler that asks for Camera.Main gets a fresh
            // walk instead of the cached answer.
            _sceneObject?.Engine?.StructureChanged();
            _sceneObject?.Engine?.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>
    /// Reads the field rather than SceneObject, so an unattached component gives false instead of
    /// throwing.
    /// </summary>
    public bool IsActiveAndEnabled => _enabled && _sceneObject is { } o && o.ActiveInHierarchy && !IsDestroyed;

    internal void Bind(SceneObject owner) => _sceneObject = owner;

    /// <summary>Raw enabled value, set without notification (template copies).</summary>
    internal void SetEnabledSilently(bool value)
    {
        _enabled = value;
        // Handlers are skipped, but cached scene walks still have to be dropped.
        _sceneObject?.Engine?.StructureChanged();
    }

    /// <summary>
    /// These bodies are empty, so a class deriving directly from this one need not call the base.
    /// </summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Component other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class => SceneObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>
    /// Works before attachment as well, showing "?" for the name, so error messages can use it.
    /// </summary>
    public override string ToString() => $"{(_sceneObject?.Name ?? "?")} ({GetType().Name})";

    /// <summary>
    /// A destroyed component counts as false although the reference is not null; comparing with
    /// null does not notice the destruction.
    /// </summary>
    public static implicit operator bool(Component? c) => c is not null && !c.IsDestroyed;
}
