using System.Reflection;

namespace Slapdash.Desktop;

/// <summary>The version this build carries: the project's version and the commit it was built from.</summary>
public static class GameVersion
{
    /// <summary>For example "Slapdash 1.0.0 (c0ea057)".</summary>
    public static string Text { get; } = Describe(typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    internal static string Describe(string? informational)
    {
        if (string.IsNullOrEmpty(informational))
        {
            return "Slapdash (version unknown)";
        }

        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0)
        {
            return "Slapdash " + informational;
        }

        var commit = informational[(plus + 1)..];
        return $"Slapdash {informational[..plus]} ({commit[..Math.Min(7, commit.Length)]})";
    }
}
