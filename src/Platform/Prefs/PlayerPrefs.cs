using System.Runtime.CompilerServices;

namespace Tracepaint.Platform.Prefs;

/// <summary>The running engine's preferences store, for game code that reads and writes progress by key.</summary>
public static class PlayerPrefs
{
    // Keys already reported as out of range, per store, so a value read every frame is reported once.
    private static readonly ConditionalWeakTable<IPreferences, HashSet<string>> Reported = new();

    private static IPreferences Store => Engine.Require().Services.Require<IPreferences>();

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <summary>
    /// The int under <paramref name="key"/> when it lies in <paramref name="min"/>..<paramref name="max"/>; any other
    /// stored value reads as <paramref name="defaultValue"/>, with one warning naming the key and the value. A store
    /// edited by hand or left by an older build never hands the game an index it cannot use.
    /// </summary>
    public static int GetInt(string key, int defaultValue, int min, int max)
    {
        var store = Store;
        var value = store.GetInt(key, defaultValue);
        if (value >= min && value <= max) return value;
        lock (Reported)
        {
            if (Reported.GetOrCreateValue(store).Add(key))
                Log.Warning($"Progress store: \"{key}\" holds {value}, outside {min}..{(max == int.MaxValue ? "" : max)}; it is read as {defaultValue}.");
        }
        return defaultValue;
    }

    /// <summary>
    /// Runs one step of the game that writes several keys, so that a kill or a power cut at any moment leaves
    /// either all of its writes or none. The writes are durable when this returns; an exception undoes them and
    /// goes on up. Reads inside the step see its own writes.
    /// </summary>
    public static void Atomically(Action step)
    {
        var store = Store;
        store.BeginGroup();
        try
        {
            step();
        }
        catch
        {
            store.EndGroup(commit: false);
            throw;
        }
        store.EndGroup(commit: true);
    }

    /// <summary>
    /// The same as a scope: <c>using (PlayerPrefs.Group()) { ... }</c> commits the writes together at the end of
    /// the block. Prefer <see cref="Atomically"/> where an exception must undo the step.
    /// </summary>
    public static IDisposable Group()
    {
        var store = Store;
        store.BeginGroup();
        return new GroupScope(store);
    }

    private sealed class GroupScope(IPreferences store) : IDisposable
    {
        private bool _ended;

        public void Dispose()
        {
            if (_ended) return;
            _ended = true;
            store.EndGroup(commit: true);
        }
    }

    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
}
