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
}
