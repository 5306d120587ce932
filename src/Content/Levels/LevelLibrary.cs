using System.Collections.Concurrent;

namespace Tracepaint.Content.Levels;

/// <summary>
/// Finds level pictures by mode folder and name (<c>levels/SimpleLevel/Carrot.svg</c>, <c>levels/Flag/Japan.svg</c>)
/// and keeps each parsed file, so a replayed level is not read again. A name without a file raises
/// <see cref="LevelNotDrawnException"/>; a broken file raises <see cref="LevelFormatException"/> on every request
/// (it is not cached, so a fixed file loads on the next try).
/// </summary>
public sealed class LevelLibrary
{
    public const string SimpleLevelFolder = "SimpleLevel";
    public const string FlagFolder = "Flag";

    /// <summary>Prefix of the level resource paths the game asks for ("Levels/SimpleLevel/Carrot").</summary>
    public const string ResourcePrefix = "Levels/";

    private readonly ConcurrentDictionary<string, LevelData> _cache = new(StringComparer.Ordinal);
    private readonly SvgLevelLoader _loader;

    public LevelLibrary(string root, SvgLevelLoader? loader = null)
    {
        Root = root;
        _loader = loader ?? SvgLevelLoader.Default;
    }

    /// <summary>The levels copied beside the game (<c>AppContext.BaseDirectory/levels</c>).</summary>
    public static LevelLibrary Shared { get; } = new(System.IO.Path.Combine(AppContext.BaseDirectory, "levels"));

    public string Root { get; }

    public string PathOf(string folder, string name) => System.IO.Path.Combine(Root, folder, name + ".svg");

    public bool IsDrawn(string folder, string name) => IsPlainName(folder) && IsPlainName(name) && File.Exists(PathOf(folder, name));

    /// <summary>The level <paramref name="name"/> of <paramref name="folder"/> (<see cref="SimpleLevelFolder"/> or <see cref="FlagFolder"/>).</summary>
    public LevelData Get(string folder, string name)
    {
        var resource = ResourcePrefix + folder + "/" + name;
        if (!IsPlainName(folder) || !IsPlainName(name))
            throw new LevelFormatException(name, null, $"\"{resource}\" is not a level name");
        var path = PathOf(folder, name);
        if (_cache.TryGetValue(path, out var cached)) return cached;
        if (!File.Exists(path)) throw new LevelNotDrawnException(name + ".svg", resource);
        return _cache.GetOrAdd(path, _loader.LoadFile(path));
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
    public bool TryGet(string folder, string name, out LevelData? level, out LevelFormatException? error)
    {
        try
        {
            level = Get(folder, name);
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
    public void ClearCache() => _cache.Clear();

    // Names come from authored lists; refusing separators keeps a bad entry from reaching outside the folder.
    private static bool IsPlainName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(['/', '\\', '\0']) < 0;
}
