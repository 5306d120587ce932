namespace Tracepaint.Platform.Prefs;

/// <summary>
/// The preferences store: integer, float and text values under case-sensitive keys. A read of an absent key,
/// or of a key that holds another type, gives the default; nothing is written on a read.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue);
    void SetString(string key, string value);

    /// <summary>
    /// Starts a group of writes that land together or not at all (see <see cref="PlayerPrefs.Atomically"/>).
    /// Groups nest: only the outermost end commits. A store without groups writes each value at once.
    /// </summary>
    void BeginGroup()
    {
    }

    /// <summary>Ends the innermost group: <paramref name="commit"/> false undoes every write of the outermost group.</summary>
    void EndGroup(bool commit)
    {
    }
}
