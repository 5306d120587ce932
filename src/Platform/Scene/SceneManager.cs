namespace Tracepaint.Platform;

/// <summary>Scenes built by code, by name and build index. Loads happen at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<(string Name, Action Build)> _scenes = new();
    private PendingLoad? _pending;

    internal SceneManager(Engine engine) => _engine = engine;

    public int SceneCount => _scenes.Count;
    public string ActiveSceneName { get; private set; } = "";
    public int ActiveSceneIndex { get; private set; } = -1;
    public int LoadCount { get; private set; }

    /// <summary>Registers a scene; the first registered gets build index 0.</summary>
    public int Register(string name, Action build)
    {
        _scenes.Add((name, build));
        return _scenes.Count - 1;
    }

    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);
    public string NameOf(int index) => _scenes[index].Name;

    public void LoadScene(string name) => LoadScene(RequireIndex(name));

    public void LoadScene(int buildIndex)
    {
        CheckIndex(buildIndex);
        _pending = new PendingLoad(buildIndex, null);
    }

    public SceneLoadOperation LoadSceneAsync(string name) => LoadSceneAsync(RequireIndex(name));

    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        CheckIndex(buildIndex);
        var op = new SceneLoadOperation();
        _pending = new PendingLoad(buildIndex, op);
        return op;
    }

    /// <summary>
    /// Builds a scene at once (hosts and tests use it for the first scene). A load still waiting for its frame's
    /// end is dropped: it would replace this scene straight away.
    /// </summary>
    public void LoadNow(string name)
    {
        var index = RequireIndex(name);
        _pending = null;
        Load(index);
    }

    internal bool HasPendingLoad => _pending is not null;

    internal void ApplyPendingLoad()
    {
        if (_pending is not { } p) return;
        if (p.Operation is { } op)
        {
            // Progress climbs over a few frames, then waits at 0.9 while activation is held back.
            if (op.Progress < 0.9f)
            {
                op.Progress = MathF.Min(0.9f, op.Progress + 0.3f);
                return;
            }
            if (!op.AllowSceneActivation) return;
        }
        _pending = null;
        Load(p.Index);
        if (p.Operation is { } done)
        {
            done.Progress = 1f;
            done.IsDone = true;
        }
    }

    private void Load(int index)
    {
        _engine.MakeCurrent();
        foreach (var root in _engine.Roots.ToArray())
            if (!root.SurvivesSceneLoad) _engine.DestroyImmediate(root);
        // The player is waiting for the scene anyway, and the old one's pictures and paint surfaces (large arrays the
        // collector otherwise leaves until a full collection) are garbage now: compacted here, the heap stays at
        // one scene's size instead of growing level by level.
        // The old scene's native objects (Skia paths and bitmaps) go with their finalizers, and the C heap gives back
        // what they held, so the native side stays at one scene's size too.
        // The first scene has none before it: collecting then only stalls the start (while the window opens beside it).
        if (_engine.Options.CollectAtSceneLoad && LoadCount > 0)
        {
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            Hosting.NativeHeap.Trim();
        }
        ActiveSceneIndex = index;
        ActiveSceneName = _scenes[index].Name;
        LoadCount++;
        _engine.Systems.Transition.Begin();
        _engine.BeginBuild();
        try
        {
            _scenes[index].Build();
        }
        finally
        {
            _engine.EndBuild();
        }
    }

    private int RequireIndex(string name)
    {
        var i = IndexOf(name);
        return i >= 0 ? i : throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
    }

    private void CheckIndex(int index)
    {
        if (index < 0 || index >= _scenes.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene has build index {index}.");
    }

    private sealed record PendingLoad(int Index, SceneLoadOperation? Operation);
}

/// <summary>An asynchronous scene load: progress stops at 0.9 until activation is allowed.</summary>
public sealed class SceneLoadOperation : YieldInstruction
{
    public float Progress { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    internal override bool KeepWaiting(Engine engine) => !IsDone;
}
