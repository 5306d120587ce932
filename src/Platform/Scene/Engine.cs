using System.Collections.Concurrent;
using Tracepaint.Platform.Input;
using Tracepaint.Platform.Services;
using Tracepaint.Platform.Tweening;

namespace Tracepaint.Platform;

/// <summary>One running game: its scene tree, clock, input, scenes and services. A host owns it.</summary>
public sealed class Engine
{
    [ThreadStatic] private static Engine? _current;
    // The engine whose code started the work running now, carried into tasks and threads it starts: the log's scope.
    private static readonly AsyncLocal<Engine?> Flowing = new();

    private readonly List<(SceneObject Target, Component? Component, double Due)> _destroys = new();
    private readonly ConcurrentQueue<Action> _mainThread = new();
    private readonly List<(SceneObject Target, Component? Component, double Due)> _dueDestroys = new();

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneManager(this);
        Tweens = new TweenRunner(this);
        Services = Options.Services ?? new ServiceRegistry();
        Systems = new EngineSystems(this);
        Random = new RandomSource(Options.Seed);
        MakeCurrent();
    }

    /// <summary>The engine whose frame is running on this thread (the newest one created, outside frames).</summary>
    public static Engine? Current => _current;

    public static Engine Require() => _current ?? throw new InvalidOperationException("No engine is running on this thread.");

    public EngineOptions Options { get; }
    public Clock Clock { get; } = new();
    public Pointer Pointer { get; } = new();
    public Keyboard Keyboard { get; } = new();
    public FileDrops Drops { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public SceneManager Scenes { get; }
    public ServiceRegistry Services { get; }

    /// <summary>The engine's physics and frame systems, in the order each phase runs them.</summary>
    public EngineSystems Systems { get; }

    /// <summary>The engine's templates by resource path (see <see cref="Resources"/>).</summary>
    public ResourceProviders ResourceProviders { get; } = new();

    /// <summary>The engine's random sequence (see <see cref="GameRandom"/>).</summary>
    public RandomSource Random { get; }
    public List<SceneObject> Roots { get; } = new();
    public bool IsPaused { get; private set; }

    internal Lifecycle Lifecycle { get; }
    internal RoutineRunner Routines { get; }
    internal DelayedCalls DelayedCalls { get; }
    internal TweenRunner Tweens { get; }

    /// <summary>Raised for an error inside a component; return true to log and go on, false to stop the frame.</summary>
    public Func<Component?, Exception, bool>? ErrorPolicy { get; set; }

    public void MakeCurrent()
    {
        _current = this;
        if (!ReferenceEquals(Flowing.Value, this)) Flowing.Value = this;
    }

    /// <summary>
    /// The engine a log line is written for: the one whose code started the work running now (on a worker too), else
    /// the one current on this thread.
    /// </summary>
    internal static Engine? LogScope => Flowing.Value ?? _current;

    /// <summary>Put before this engine's log lines while set (see <see cref="Log.Mark"/>).</summary>
    internal string? LogMark { get; set; }

    /// <summary>
    /// Counts changes that can change what a walk of the scene finds: components added, enabled, disabled or
    /// destroyed, objects switched on or off, moved, made live, or retagged. Answers kept from a walk are good while
    /// it stands still.
    /// </summary>
    internal int StructureVersion { get; private set; }

    internal void StructureChanged() => StructureVersion++;

    // Camera.Main's answer and the structure it was found in.
    internal Rendering.Camera? MainCamera;
    internal int MainCameraVersion = -1;

    // The cameras whose switch-on was called and their switch-off not yet, so Camera.Main rarely needs a walk.
    internal readonly List<Rendering.Camera> EnabledCameras = [];

    /// <summary>Queues work from another thread to run on the main thread at the start of the next frame.</summary>
    public void Post(Action action) => _mainThread.Enqueue(action);

    /// <summary>
    /// One frame (game time stands still while <see cref="IsPaused"/>), in this order: input sample → main-thread queue → starts → physics steps (fixed updates,
    /// then the physics systems: bodies, painting, trigger contacts) → starts → per-frame updates → frame systems
    /// (screen transition, SDK timers, overlays, UI input, keyboard play, audio; see <see cref="EngineSystems"/>) → routines →
    /// delayed calls → tweens → after-all updates → end-of-frame routines → destroys → scene load.
    /// The host renders after it returns.
    /// </summary>
    public void RunFrame(float realSeconds)
    {
        MakeCurrent();
        // Paused (in the background, or under a full-screen ad) the game's clock stands still: nothing starts under it.
        var steps = Clock.BeginFrame(realSeconds, IsPaused);
        Pointer.Sample();
        Keyboard.Sample();
        while (_mainThread.TryDequeue(out var action)) Guard(null, action);
        Lifecycle.RunPendingStarts();

        for (var i = 0; i < steps; i++)
        {
            Clock.InFixedStep = true;
            Clock.AdvanceFixed();
            Lifecycle.RunFixedUpdate();
            StepPhysics(Clock.FixedDeltaTime);
            Clock.InFixedStep = false;
            Pointer.PhysicsStepSeen();
        }

        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdate();
        UpdateFrameSystems();
        Routines.Resume(endOfFrame: false);
        DelayedCalls.RunDue();
        Tweens.Advance(Clock.FrameDeltaTime, Clock.UnscaledDeltaTime);
        Lifecycle.RunLateUpdate();
        Routines.Resume(endOfFrame: true);
        FlushDestroys();
        Scenes.ApplyPendingLoad();
    }

    /// <summary>
    /// Host time (<see cref="Clock.UnscaledTime"/>) up to which this engine has nothing to do while nobody touches it,
    /// +∞ when nothing is due at all; null while it is busy: a tween, a delayed call or a routine running on the game
    /// clock, a routine polling from frame to frame, work posted or pending (starts, destroys, a scene load), the
    /// pointer or a key held, or a component that asked to keep running. Real-time waits and
    /// <see cref="Clock.WakeBy"/> requests give the time. A host may stop running frames until then (or until input).
    /// </summary>
    public double? IdleUntil()
    {
        var frozen = Clock.TimeScale <= 0f;
        if (!_mainThread.IsEmpty || Clock.RunningRequested || Tweens.Count > 0 || (DelayedCalls.Count > 0 && !frozen)
            || _destroys.Count > 0 || Lifecycle.HasPendingStarts || Scenes.HasPendingLoad || Pointer.Held || Keyboard.Busy)
            return null;
        var until = Clock.WakeRequest;
        return Routines.WaitOnHostTimeOnly(ref until) ? until : null;
    }

    /// <summary>Work was posted from another thread since the last frame.</summary>
    public bool HasPosted => !_mainThread.IsEmpty;

    public void SetApplicationPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        MakeCurrent();
        Lifecycle.ApplicationPaused(paused);
    }

    public void Destroy(SceneObject target, float delay = 0f)
    {
        if (target.IsDestroyed) return;
        target.DestroyPending = true;
        _destroys.Add((target, null, Clock.GameTime + delay));
    }

    public void Destroy(Component target, float delay = 0f)
    {
        if (target.IsDestroyed) return;
        _destroys.Add((target.SceneObject, target, Clock.GameTime + delay));
    }

    /// <summary>Destroys at once, outside the frame order (scene unload, tests).</summary>
    public void DestroyImmediate(SceneObject target)
    {
        if (target.IsDestroyed) return;
        foreach (var t in target.Transform.DepthFirst().Reverse())
            foreach (var c in t.SceneObject.Components.ToArray())
                Lifecycle.Destroyed(c);
        foreach (var t in target.Transform.DepthFirst())
        {
            Routines.StopAllOn(t.SceneObject);
            t.SceneObject.IsDestroyed = true;
        }
        if (target.Transform.Parent is not null) target.Transform.SetParent(null, false);
        target.DetachFromRoots();
    }

    internal void DestroyComponentImmediate(Component c)
    {
        Lifecycle.Destroyed(c);
        c.SceneObject.RemoveComponent(c);
    }

    private void StepPhysics(float dt)
    {
        var passes = Systems.Physics;
        for (var i = 0; i < passes.Count; i++)
        {
            var p = passes[i];
            try
            {
                p.Step(dt);
            }
            catch (Exception e) when (ReportError(null, e))
            {
            }
        }
    }

    private void UpdateFrameSystems()
    {
        var passes = Systems.Frame;
        for (var i = 0; i < passes.Count; i++)
        {
            var s = passes[i];
            try
            {
                s.Update();
            }
            catch (Exception e) when (ReportError(null, e))
            {
            }
        }
    }

    private void FlushDestroys()
    {
        if (_destroys.Count == 0) return;
        var now = Clock.GameTime + 1e-6;
        _dueDestroys.Clear();
        for (var i = 0; i < _destroys.Count; i++)
            if (_destroys[i].Due <= now) _dueDestroys.Add(_destroys[i]);
        if (_dueDestroys.Count == 0) return;
        var kept = 0;
        for (var i = 0; i < _destroys.Count; i++)
            if (_destroys[i].Due > now) _destroys[kept++] = _destroys[i];
        _destroys.RemoveRange(kept, _destroys.Count - kept);
        // A copy: destroying may queue further destroys (and reuse the scratch list) before this loop ends.
        foreach (var (target, component, _) in _dueDestroys.ToArray())
        {
            if (component is not null) DestroyComponentImmediate(component);
            else DestroyImmediate(target);
        }
    }

    /// <summary>Every live component of type T in the scene tree, in tree order (a snapshot).</summary>
    public IEnumerable<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list;
    }

    /// <summary>Clears <paramref name="into"/> and fills it as <see cref="FindAll{T}(bool)"/> would: for per-frame callers that reuse a list.</summary>
    public void FindAll<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        for (var i = 0; i < Roots.Count; i++)
            Roots[i].CollectInChildren(into, includeInactive);
    }

    public T? Find<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < Roots.Count; i++)
            if (Roots[i].GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    /// <summary>The first active object named <paramref name="name"/>, depth first; inactive subtrees are not visited.</summary>
    public SceneObject? FindObject(string name)
    {
        for (var i = 0; i < Roots.Count; i++)
            if (Roots[i].ActiveSelf && FindActive(Roots[i], name) is { } found) return found;
        return null;
    }

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        if (o.Name == name) return o;
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveSelf && FindActive(child, name) is { } found) return found;
        }
        return null;
    }

    internal bool ReportError(Component? component, Exception e)
    {
        if (ErrorPolicy is { } policy) return policy(component, e);
        return false;
    }

    private void Guard(Component? c, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (ReportError(c, e))
        {
        }
    }

    /// <summary>Begins building objects whose lifecycle waits until <see cref="EndBuild"/> (scene builders).</summary>
    public void BeginBuild() => Lifecycle.BeginBuild();

    public void EndBuild() => Lifecycle.EndBuild();

    /// <summary>Tells every enabled component of <paramref name="target"/> that <paramref name="other"/> began touching it.</summary>
    public void TriggerEnter(SceneObject target, Component other)
    {
        foreach (var c in target.Components.ToArray())
            if (c.IsActiveAndEnabled) Lifecycle.Call(c, x => x.OnTriggerEnter(other));
    }
}

public sealed class EngineOptions
{
    public ServiceRegistry? Services { get; init; }

    /// <summary>Seeds the engine's random sequence, so a run repeats exactly; null: seeded from the system.</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// Compact the heap at each scene load, once the old scene is gone (the game sets it; tests, many engines to a
    /// process, leave it off).
    /// </summary>
    public bool CollectAtSceneLoad { get; init; }
}

/// <summary>A physics pass run once per physics step, after the fixed updates.</summary>
public interface IPhysicsSystem
{
    void Step(float dt);
}

/// <summary>A pass run once per frame right after the per-frame updates.</summary>
public interface IFrameSystem
{
    void Update();
}

/// <summary>Size of the game's screen in pixels (the letterboxed view in a window).</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
}
