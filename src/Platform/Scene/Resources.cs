namespace Tracepaint.Platform;

/// <summary>
/// Templates by resource path ("Levels/SimpleLevel/Carrot"). Content registers providers by path prefix;
/// a provider is asked on every load so each visit gets fresh surfaces to paint on.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<string, Template?>> Providers = new();
    private static readonly Dictionary<string, Action<string>> Prefetchers = new();
    private static readonly object Gate = new();

    /// <summary>
    /// Registers the provider of <paramref name="prefix"/>; <paramref name="prefetch"/>, if given, starts reading a
    /// name in the background so that its load later finds the work done (it must neither block nor throw).
    /// </summary>
    public static void Register(string prefix, Func<string, Template?> provider, Action<string>? prefetch = null)
    {
        lock (Gate)
        {
            Providers[prefix] = provider;
            if (prefetch is null) Prefetchers.Remove(prefix);
            else Prefetchers[prefix] = prefetch;
        }
    }

    /// <summary>Asks the provider of <paramref name="path"/> to read it ahead of its load; nothing when it cannot.</summary>
    public static void Prefetch(string path)
    {
        Action<string>? prefetch;
        string? owner;
        lock (Gate)
            if ((owner = OwnerOf(path)) is null || !Prefetchers.TryGetValue(owner, out prefetch)) return;
        prefetch(path[owner.Length..]);
    }

    /// <summary>The template at <paramref name="path"/>, or null when nothing is there.</summary>
    public static Template? Load(string path)
    {
        Func<string, Template?> provider;
        string? owner;
        lock (Gate)
        {
            if ((owner = OwnerOf(path)) is null) return null;
            provider = Providers[owner];
        }
        return provider(path[owner.Length..]);
    }

    // The registered prefix that owns a path: the longest that it starts with. Called under the gate.
    private static string? OwnerOf(string path)
    {
        string? owner = null;
        foreach (var prefix in Providers.Keys)
            if (path.StartsWith(prefix, StringComparison.Ordinal) && (owner is null || prefix.Length > owner.Length))
                owner = prefix;
        return owner;
    }
}
