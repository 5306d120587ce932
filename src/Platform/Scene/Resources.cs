namespace Tracepaint.Platform;

/// <summary>
/// Templates by resource path ("Levels/SimpleLevel/Carrot"), from the providers registered with the engine running
/// on this thread (see <see cref="ResourceProviders"/>).
/// </summary>
public static class Resources
{
    private static ResourceProviders Current => Engine.Require().ResourceProviders;

    /// <inheritdoc cref="ResourceProviders.Register"/>
    public static void Register(string prefix, Func<string, Template?> provider, Action<string>? prefetch = null) =>
        Current.Register(prefix, provider, prefetch);

    /// <inheritdoc cref="ResourceProviders.Prefetch"/>
    public static void Prefetch(string path) => Current.Prefetch(path);

    /// <inheritdoc cref="ResourceProviders.Load"/>
    public static Template? Load(string path) => Current.Load(path);
}

/// <summary>
/// One engine's templates by resource path. Content registers providers by path prefix; a provider is asked on every
/// load so each visit gets fresh surfaces to paint on.
/// </summary>
public sealed class ResourceProviders
{
    private readonly Dictionary<string, Func<string, Template?>> _providers = new();
    private readonly Dictionary<string, Action<string>> _prefetchers = new();
    private readonly object _gate = new();

    internal ResourceProviders()
    {
    }

    /// <summary>
    /// Registers the provider of <paramref name="prefix"/>; <paramref name="prefetch"/>, if given, starts reading a
    /// name in the background so that its load later finds the work done (it must neither block nor throw).
    /// </summary>
    public void Register(string prefix, Func<string, Template?> provider, Action<string>? prefetch = null)
    {
        lock (_gate)
        {
            _providers[prefix] = provider;
            if (prefetch is null) _prefetchers.Remove(prefix);
            else _prefetchers[prefix] = prefetch;
        }
    }

    /// <summary>Asks the provider of <paramref name="path"/> to read it ahead of its load; nothing when it cannot.</summary>
    public void Prefetch(string path)
    {
        Action<string>? prefetch;
        string? owner;
        lock (_gate)
            if ((owner = OwnerOf(path)) is null || !_prefetchers.TryGetValue(owner, out prefetch)) return;
        prefetch(path[owner.Length..]);
    }

    /// <summary>The template at <paramref name="path"/>, or null when nothing is there.</summary>
    public Template? Load(string path)
    {
        Func<string, Template?> provider;
        string? owner;
        lock (_gate)
        {
            if ((owner = OwnerOf(path)) is null) return null;
            provider = _providers[owner];
        }
        return provider(path[owner.Length..]);
    }

    // The registered prefix that owns a path: the longest that it starts with. Called under the gate.
    private string? OwnerOf(string path)
    {
        string? owner = null;
        foreach (var prefix in _providers.Keys)
            if (path.StartsWith(prefix, StringComparison.Ordinal) && (owner is null || prefix.Length > owner.Length))
                owner = prefix;
        return owner;
    }
}
