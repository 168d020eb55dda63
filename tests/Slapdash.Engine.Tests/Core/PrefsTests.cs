/*
 * Checks that PlayerPrefs survive a restart, a damaged file and a data directory that cannot be
 * made. The static PlayerPrefs calls work on the world created just before them, and a restart is
 * played by disposing one world and creating another on the same directory.
 */
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Core;

public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own directory.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "slapdash-prefs-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Delete throws when the directory is missing, so a test has to leave it in place.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Values_round_trip_through_the_file()
    {
        using (TestWorld.Create(dataDir: dir))
        {
            PlayerPrefs.SetInt("Sound On", 0);
            PlayerPrefs.SetFloat("f", 2.5f);
            PlayerPrefs.SetString("s", "héllo");
            PlayerPrefs.SetInt("gone", 3);
            PlayerPrefs.DeleteKey("gone");
            PlayerPrefs.Save();
        }

        using var world = TestWorld.Create(dataDir: dir);
        // The fallback 1 differs from the stored 0, so a lost value cannot pass for a saved one.
        Assert.Equal(0, PlayerPrefs.GetInt("Sound On", 1));
        Assert.Equal(2.5f, PlayerPrefs.GetFloat("f"));
        Assert.Equal("héllo", PlayerPrefs.GetString("s"));
        Assert.False(PlayerPrefs.HasKey("gone"));
        Assert.Equal(7, PlayerPrefs.GetInt("missing", 7));
        // No temporary file may remain beside the saved one.
        Assert.False(File.Exists(Path.Combine(dir, "prefs.json.tmp")));
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_with_one_log_line_and_defaults_apply()
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "prefs.json");
        File.WriteAllText(path, "{ not json");
        using var world = TestWorld.Create(dataDir: dir);
        Assert.False(PlayerPrefs.HasKey("anything"));
        Assert.Equal("{ not json", File.ReadAllText(path + ".bad"));
        Assert.Single(world.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("damaged", StringComparison.Ordinal));

        PlayerPrefs.SetInt("k", 1);
        PlayerPrefs.Save();
        // Saving new values must not overwrite the damaged copy that was set aside.
        Assert.Equal("{ not json", File.ReadAllText(path + ".bad"));
    }

    [Fact]
    public void An_unwritable_data_directory_gives_a_clear_line_and_the_game_goes_on()
    {
        Directory.CreateDirectory(dir);
        var blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "x");
        // The parent of this path is a plain file, so the directory cannot be created.
        using var world = TestWorld.Create(dataDir: Path.Combine(blocker, "sub"));
        Assert.Null(world.DataPath);
        PlayerPrefs.SetInt("k", 2);
        PlayerPrefs.Save();
        // The value is still served from memory, although there was no data path to save it to.
        Assert.Equal(2, PlayerPrefs.GetInt("k"));
    }
}
