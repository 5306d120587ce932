namespace Tracepaint.Platform;

/// <summary>
/// Templates by resource path ("Levels/SimpleLevel/Carrot"). Content registers providers by path prefix;
/// a provider is asked on every load so each visit gets fresh surfaces to paint on.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<string, Template?>> Providers = new();
    private static readonly object Gate = new();

    public static void Register(string prefix, Func<string, Template?> provider)
    {
        lock (Gate) Providers[prefix] = provider;
    }

    /// <summary>The template at <paramref name="path"/>, or null when nothing is there.</summary>
    public static Template? Load(string path)
    {
        KeyValuePair<string, Func<string, Template?>>[] providers;
        lock (Gate) providers = Providers.OrderByDescending(p => p.Key.Length).ToArray();
        foreach (var (prefix, provider) in providers)
            if (path.StartsWith(prefix, StringComparison.Ordinal))
                return provider(path[prefix.Length..]);
        return null;
    }
}
