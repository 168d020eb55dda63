/*
 * Computes the data folder path from the first candidate that is not blank; it neither creates the
 * folder nor checks that it exists.
 */
namespace Slapdash.Engine;

/// <summary>Where progress, settings and logs live.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "SLAPDASH_DATA_DIR";

    /// <summary>The explicit directory, else $SLAPDASH_DATA_DIR, else the user's application-data folder.</summary>
    public static string Resolve(string? explicitDirectory)
    {
        // Blank counts as unset, here and for both variables below. A relative path is fixed
        // against the current directory now, so a later directory change cannot move the data.
        if (!string.IsNullOrWhiteSpace(explicitDirectory))
        {
            return Path.GetFullPath(explicitDirectory);
        }

        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env))
        {
            return Path.GetFullPath(env);
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Slapdash");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", "Slapdash");
        }

        // Reached on systems other than Windows and macOS: XDG_DATA_HOME=/data gives
        // /data/slapdash, a blank one gives .local/share/slapdash under home.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return string.IsNullOrWhiteSpace(xdg)
            ? Path.Combine(home, ".local", "share", "slapdash")
            : Path.Combine(xdg, "slapdash");
    }
}
