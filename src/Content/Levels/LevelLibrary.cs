namespace Tracepaint.Content.Levels;

/// <summary>
/// Finds level pictures by mode folder and name (<c>levels/SimpleLevel/Carrot.svg</c>, <c>levels/Flag/Japan.svg</c>)
/// and keeps the last few parsed files, so a replayed level is not read again while a long session stays flat in
/// memory (a parsed level holds megabytes of pixels; reading one again takes milliseconds). A name without a file raises
/// <see cref="LevelNotDrawnException"/>; a broken file raises <see cref="LevelFormatException"/> on every request
/// (it is not cached, so a fixed file loads on the next try).
/// </summary>
public sealed class LevelLibrary
{
    public const string SimpleLevelFolder = "SimpleLevel";
    public const string FlagFolder = "Flag";

    /// <summary>Prefix of the level resource paths the game asks for ("Levels/SimpleLevel/Carrot").</summary>
    public const string ResourcePrefix = "Levels/";

    /// <summary>
    /// Parsed levels kept, the most recently asked for first: the level in play and the one read ahead of it (each
    /// holds megabytes of pixels, and a longer list is a level's worth more resident memory for no second hit).
    /// </summary>
    public const int CacheSize = 2;

    private readonly LinkedList<(string Path, LevelData Level)> _cache = new();
    private readonly object _gate = new();
    private readonly Dictionary<string, Task<LevelData>> _reading = new(StringComparer.Ordinal);
    private readonly SvgLevelLoader _loader;

    public LevelLibrary(string root, SvgLevelLoader? loader = null)
    {
        Root = root;
        _loader = loader ?? SvgLevelLoader.Default;
    }

    /// <summary>The levels copied beside the game (<c>AppContext.BaseDirectory/levels</c>).</summary>
    public static LevelLibrary Shared { get; } = new(System.IO.Path.Combine(AppContext.BaseDirectory, "levels"));

    public string Root { get; }

    /// <summary>Set once the thumbnails of this library's levels are being made ahead (see <see cref="LevelThumbnails.WarmUp"/>).</summary>
    internal int ThumbnailWarmUp;

    public string PathOf(string folder, string name) => System.IO.Path.Combine(Root, folder, name + ".svg");

    public bool IsDrawn(string folder, string name) => IsPlainName(folder) && IsPlainName(name) && File.Exists(PathOf(folder, name));

    /// <summary>The level <paramref name="name"/> of <paramref name="folder"/> (<see cref="SimpleLevelFolder"/> or <see cref="FlagFolder"/>).</summary>
    public LevelData Get(string folder, string name) => Get(folder, name, keep: true);

    private LevelData Get(string folder, string name, bool keep)
    {
        var resource = ResourcePrefix + folder + "/" + name;
        if (!IsPlainName(folder) || !IsPlainName(name))
            throw new LevelFormatException(name, null, $"\"{resource}\" is not a level name");
        var path = PathOf(folder, name);
        if (Cached(path) is { } cached) return cached;
        if (!keep) return Read(path, name, resource);
        // One reading per file at a time: a turn that comes while the level is read ahead waits for that reading.
        TaskCompletionSource<LevelData>? mine = null;
        Task<LevelData>? theirs;
        lock (_gate)
        {
            if (Find(path) is { } raced) return Touch(raced);
            if (!_reading.TryGetValue(path, out theirs))
            {
                mine = new TaskCompletionSource<LevelData>(TaskCreationOptions.RunContinuationsAsynchronously);
                _reading[path] = mine.Task;
            }
        }
        if (mine is null) return theirs!.GetAwaiter().GetResult();
        try
        {
            var level = Read(path, name, resource);
            lock (_gate)
            {
                _reading.Remove(path);
                _cache.AddFirst((path, level));
                while (_cache.Count > CacheSize) _cache.RemoveLast();
            }
            mine.SetResult(level);
            return level;
        }
        catch (Exception e)
        {
            lock (_gate) _reading.Remove(path);
            mine.SetException(e);
            // Nobody may be waiting: the failure is reported by this call, not again by the finaliser.
            _ = mine.Task.Exception;
            throw;
        }
    }

    private LevelData Read(string path, string name, string resource) =>
        File.Exists(path) ? _loader.LoadFile(path) : throw new LevelNotDrawnException(name + ".svg", resource);

    /// <summary>
    /// Reads a level into the cache on a worker, ahead of its turn, so that the turn finds it parsed. Nothing
    /// happens when it is cached or being read already; a level that cannot be read is reported at its turn.
    /// </summary>
    public Task Prefetch(string folder, string name)
    {
        if (!IsPlainName(folder) || !IsPlainName(name)) return Task.CompletedTask;
        var path = PathOf(folder, name);
        lock (_gate)
        {
            // Done when that reading is, and never faulted: its failure belongs to the turn that started it.
            if (_reading.TryGetValue(path, out var reading)) return reading.ContinueWith(static _ => { }, TaskScheduler.Default);
            if (Find(path) is not null) return Task.CompletedTask;
        }
        return WorkAhead.Start($"Level {folder}/{name} not read ahead", () =>
        {
            // The template's geometry comes from the pixels too, and the colour choices from the colours: worked out here,
            // the turn finds them ready.
            var level = Get(folder, name, keep: true);
            _ = level.RegionLayouts;
            _ = level.ColourChoices;
        });
    }

    /// <summary>Whether a level is parsed and kept (it leaves the order of the cache alone).</summary>
    internal bool IsCached(string folder, string name)
    {
        var path = PathOf(folder, name);
        lock (_gate) return Find(path) is not null;
    }

    private LinkedListNode<(string Path, LevelData Level)>? Find(string path)
    {
        for (var node = _cache.First; node is not null; node = node.Next)
            if (node.Value.Path == path) return node;
        return null;
    }

    private LevelData Touch(LinkedListNode<(string Path, LevelData Level)> node)
    {
        _cache.Remove(node);
        _cache.AddFirst(node);
        return node.Value.Level;
    }

    private LevelData? Cached(string path)
    {
        lock (_gate) return Find(path) is { } node ? Touch(node) : null;
    }

    /// <summary>The level at a resource path such as "Levels/Flag/Japan".</summary>
    public LevelData GetByResourcePath(string resourcePath)
    {
        var rest = resourcePath.StartsWith(ResourcePrefix, StringComparison.Ordinal) ? resourcePath[ResourcePrefix.Length..] : resourcePath;
        var slash = rest.IndexOf('/');
        if (slash <= 0)
            throw new LevelFormatException(resourcePath, null, $"\"{resourcePath}\" is not a level path (Levels/<folder>/<name>)");
        return Get(rest[..slash], rest[(slash + 1)..]);
    }

    /// <summary>Like <see cref="Get"/>, but a missing or broken level comes back as the error instead of being thrown.</summary>
    public bool TryGet(string folder, string name, out LevelData? level, out LevelFormatException? error) =>
        TryGet(folder, name, keep: true, out level, out error);

    /// <summary>
    /// Like <see cref="TryGet"/>, but a level read from its file is not kept: a pass over every level (the
    /// thumbnails) would otherwise push the levels in play out of the cache and have them read again.
    /// </summary>
    public bool TryGetPassing(string folder, string name, out LevelData? level, out LevelFormatException? error) =>
        TryGet(folder, name, keep: false, out level, out error);

    private bool TryGet(string folder, string name, bool keep, out LevelData? level, out LevelFormatException? error)
    {
        try
        {
            level = Get(folder, name, keep);
            error = null;
            return true;
        }
        catch (LevelFormatException e)
        {
            level = null;
            error = e;
            return false;
        }
    }

    /// <summary>Names of the pictures present in a folder, sorted.</summary>
    public IReadOnlyList<string> DrawnNames(string folder)
    {
        var dir = System.IO.Path.Combine(Root, folder);
        if (!IsPlainName(folder) || !Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.GetFiles(dir, "*.svg")
            .Select(f => System.IO.Path.GetFileNameWithoutExtension(f))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>Forgets every parsed level (for an artist reloading pictures while the game runs).</summary>
    public void ClearCache()
    {
        lock (_gate) _cache.Clear();
    }

    // Names come from authored lists; refusing separators keeps a bad entry from reaching outside the folder.
    private static bool IsPlainName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(['/', '\\', '\0']) < 0;
}
