namespace Slapdash.Game.Framework;

/// <summary>The settings' ghost switch, remembered in the key-value store: 1 shows the ghost of the best run, 0 hides it (shown when absent).</summary>
public static class GhostPreference
{
    public const string Key = "Ghost On";

    public static bool Enabled => PlayerPrefs.GetInt(Key, 1) == 1;

    public static void Set(bool on)
    {
        PlayerPrefs.SetInt(Key, on ? 1 : 0);
        PlayerPrefs.Save();
    }
}
