namespace Tracepaint.Platform;

/// <summary>
/// Creation, enabling, start and the per-frame handlers of live components. Lists are never changed
/// while they are walked: each phase walks a snapshot that is rebuilt only after a change.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Engine _engine;
    private readonly HandlerList _update = new();
    private readonly HandlerList _fixedUpdate = new();
    private readonly HandlerList _lateUpdate = new();
    private readonly HandlerList _pause = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _deferred = new();
    private int _buildDepth;
    private readonly List<Component> _startPass = new();

    public Lifecycle(Engine engine) => _engine = engine;

    public bool IsBuilding => _buildDepth > 0;

    public void BeginBuild() => _buildDepth++;

    /// <summary>Ends a scene build: every component created during it wakes in creation order.</summary>
    public void EndBuild()
    {
        if (--_buildDepth > 0) return;
        var pending = _deferred.ToArray();
        _deferred.Clear();
        foreach (var c in pending)
            if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
                Activate(c);
    }

    public void ComponentAdded(Component c)
    {
        if (IsBuilding)
        {
            _deferred.Add(c);
            return;
        }
        if (c.SceneObject.ActiveInHierarchy) Activate(c);
    }

    /// <summary>Wakes (once) and enables a component whose object is active in the hierarchy.</summary>
    public void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Register(c);
            Call(c, static x => x.Awake());
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledNotified)
        {
            c.EnabledNotified = true;
            Call(c, static x => x.OnEnable());
        }
        // Only a component that is live now waits for its start; a disabled one is queued when it is enabled, so
        // the queue never carries the scene's hidden panels from frame to frame.
        if (c.Enabled && !c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    public void ActivateSubtree(SceneObject root)
    {
        if (IsBuilding)
        {
            foreach (var t in root.Transform.DepthFirst())
                _deferred.AddRange(t.SceneObject.Components);
            return;
        }
        foreach (var t in root.Transform.DepthFirst())
        {
            if (!t.SceneObject.ActiveInHierarchy) continue;
            foreach (var c in t.SceneObject.Components.ToArray())
                Activate(c);
        }
    }

    public void ActiveChanged(SceneObject root, bool nowActive)
    {
        if (IsBuilding) return;
        if (nowActive)
        {
            ActivateSubtree(root);
            return;
        }
        foreach (var t in root.Transform.DepthFirst())
        {
            foreach (var c in t.SceneObject.Components.ToArray())
                Deactivate(c);
            _engine.Routines.StopAllOn(t.SceneObject);
        }
    }

    public void EnabledChanged(Component c)
    {
        if (!c.Awoken) return;
        if (IsBuilding)
        {
            // Woken already and switched on while a scene is built: it wakes with the scene's new components.
            if (c.Enabled) _deferred.Add(c);
            return;
        }
        if (c.Enabled)
        {
            if (c.SceneObject.ActiveInHierarchy) Activate(c);
        }
        else
        {
            Deactivate(c);
        }
    }

    private void Deactivate(Component c)
    {
        // Disabled before its start: it is queued again when it is enabled again.
        c.StartQueued = false;
        if (!c.EnabledNotified) return;
        c.EnabledNotified = false;
        Call(c, static x => x.OnDisable());
    }

    /// <summary>Removes a component from the lifecycle: disabled, then destroyed handlers.</summary>
    public void Destroyed(Component c)
    {
        if (c.IsDestroyed) return;
        _engine.StructureChanged();
        Deactivate(c);
        if (c.Awoken) Call(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
        Unregister(c);
        if (c is Behaviour b)
        {
            _engine.Routines.StopAll(b);
            _engine.DelayedCalls.Cancel(b, null);
        }
    }

    public bool HasPendingStarts => _startQueue.Count > 0;

    public void RunPendingStarts()
    {
        if (_startQueue.Count == 0) return;
        // A start that runs the starts again (a scene loaded from Start) gets a copy of its own.
        var nested = _startPass.Count > 0;
        List<Component> queue = nested ? new List<Component>(_startQueue) : _startPass;
        if (!nested) _startPass.AddRange(_startQueue);
        try
        {
            RunStarts(queue);
        }
        finally
        {
            if (!nested) _startPass.Clear();
            // One sweep instead of a removal per start: a scene build queues thousands.
            _startQueue.RemoveAll(static c => !c.StartQueued);
        }
    }

    private void RunStarts(List<Component> queue)
    {
        foreach (var c in queue)
        {
            if (!c.StartQueued || c.Started) continue;
            if (c.IsDestroyed)
            {
                c.StartQueued = false;
                continue;
            }
            // Switched off in a way that did not reach it (during a scene build): it waits, as before.
            if (!c.IsActiveAndEnabled) continue;
            c.StartQueued = false;
            c.Started = true;
            Call(c, static x => x.Start());
        }
    }

    public void RunFixedUpdate() => Run(_fixedUpdate, static c => c.FixedUpdate());
    public void RunUpdate() => Run(_update, static c => c.Update());
    public void RunLateUpdate() => Run(_lateUpdate, static c => c.LateUpdate());

    public void ApplicationPaused(bool paused)
    {
        foreach (var c in _pause.Snapshot())
            if (c.IsActiveAndEnabled) Call(c, x => x.OnApplicationPause(paused));
    }

    private void Run(HandlerList list, Action<Component> handler)
    {
        foreach (var c in list.Snapshot())
            if (c.Started && c.IsActiveAndEnabled)
                Call(c, handler);
    }

    /// <summary>Calls one handler; the engine's error policy decides whether a failure stops the frame.</summary>
    public void Call(Component c, Action<Component> handler)
    {
        try
        {
            handler(c);
        }
        catch (Exception e) when (_engine.ReportError(c, e))
        {
        }
    }

    private void Register(Component c)
    {
        var hooks = ComponentTypes.Of(c.GetType()).Hooks;
        if ((hooks & ComponentHooks.Update) != 0) _update.Add(c);
        if ((hooks & ComponentHooks.FixedUpdate) != 0) _fixedUpdate.Add(c);
        if ((hooks & ComponentHooks.LateUpdate) != 0) _lateUpdate.Add(c);
        if ((hooks & ComponentHooks.Pause) != 0) _pause.Add(c);
    }

    private void Unregister(Component c)
    {
        _update.Remove(c);
        _fixedUpdate.Remove(c);
        _lateUpdate.Remove(c);
        _pause.Remove(c);
        c.StartQueued = false;
    }

    private sealed class HandlerList
    {
        private readonly List<Component> _items = new();
        private Component[] _snapshot = [];
        private bool _dirty;

        public void Add(Component c)
        {
            _items.Add(c);
            _dirty = true;
        }

        public void Remove(Component c)
        {
            if (_items.Remove(c)) _dirty = true;
        }

        public Component[] Snapshot()
        {
            if (_dirty)
            {
                _snapshot = _items.ToArray();
                _dirty = false;
            }
            return _snapshot;
        }
    }
}
