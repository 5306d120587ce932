namespace Tracepaint.Platform.Prefs;

/// <summary>The running engine's preferences store, for game code that reads and writes progress by key.</summary>
public static class PlayerPrefs
{
    private static IPreferences Store => Engine.Require().Services.Require<IPreferences>();

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
}
