namespace Tracepaint.Platform.Prefs;

/// <summary>A store that lives only as long as the object: for tests of game code.</summary>
public sealed class InMemoryPreferences : IPreferences, ICopyablePreferences
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly List<IReadOnlyList<string>> _groups = new();
    private Dictionary<string, object>? _before;
    private List<string>? _written;
    private int _depth;
    private bool _doomed;

    /// <summary>Every stored key with its value (an int, a float or a string), so a test can see what was written.</summary>
    public IReadOnlyDictionary<string, object> Values => _values;

    /// <summary>The keys written by each committed group, in order, so a test can see which writes went together.</summary>
    public IReadOnlyList<IReadOnlyList<string>> CommittedGroups => _groups;

    public void BeginGroup()
    {
        if (_depth++ > 0) return;
        _before = new Dictionary<string, object>(_values, StringComparer.Ordinal);
        _written = new List<string>();
        _doomed = false;
    }

    public void EndGroup(bool commit)
    {
        if (_depth == 0) throw new InvalidOperationException("EndGroup without BeginGroup.");
        _doomed |= !commit;
        if (--_depth > 0) return;
        if (_doomed)
        {
            _values.Clear();
            foreach (var (k, v) in _before!) _values[k] = v;
        }
        else
        {
            _groups.Add(_written!.Distinct(StringComparer.Ordinal).ToList());
        }
        _before = null;
        _written = null;
    }

    /// <summary>A store with the same values; what is written to one is not seen by the other.</summary>
    public InMemoryPreferences CopyInMemory()
    {
        var copy = new InMemoryPreferences();
        foreach (var (k, v) in _values) copy._values[k] = v;
        return copy;
    }

    IPreferences ICopyablePreferences.CopyInMemory() => CopyInMemory();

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
        _written?.Add(key);
    }
}
