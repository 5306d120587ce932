namespace Tracepaint.Platform.Prefs;

/// <summary>A store that lives only as long as the object: for tests of game code.</summary>
public sealed class InMemoryPreferences : IPreferences
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <summary>Every stored key with its value (an int, a float or a string), so a test can see what was written.</summary>
    public IReadOnlyDictionary<string, object> Values => _values;

    public int GetInt(string key, int defaultValue) => Read(key, defaultValue);
    public void SetInt(string key, int value) => Write(key, value);
    public float GetFloat(string key, float defaultValue) => Read(key, defaultValue);
    public void SetFloat(string key, float value) => Write(key, value);
    public string GetString(string key, string defaultValue) => Read(key, defaultValue);
    public void SetString(string key, string value) => Write(key, value ?? "");

    private T Read<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) && v is T typed ? typed : defaultValue;
    }

    private void Write(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
    }
}
