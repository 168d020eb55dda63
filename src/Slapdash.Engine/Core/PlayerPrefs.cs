namespace Slapdash.Engine;

/// <summary>The key-value store of the current world.</summary>
public static class PlayerPrefs
{
    private static PrefsStore Store => World.Current.Prefs;

    /// <summary>What the store found on disk at the start.</summary>
    public static PrefsLoadState LoadState => Store.LoadState;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>False when the disk refused the write.</summary>
    public static bool Save() => Store.Save();
}
