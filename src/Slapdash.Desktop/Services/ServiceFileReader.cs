using Slapdash.Engine;

namespace Slapdash.Desktop.Services;

/// <summary>
/// One service file read as often as its service needs it (remote-config.json is read at the check,
/// at the fetch and again when the fetch's answer arrives). A copy's warning is given once: the same
/// problems found again say nothing more, while an edit that changes them is told. Safe from any thread.
/// </summary>
public sealed class ServiceFileReader<T>
    where T : class, IServiceFileRecord<T>, new()
{
    private readonly object gate = new();
    private readonly string fileName;
    private readonly string shippedPath;
    private readonly string? ownPath;
    private readonly Dictionary<string, string> told = new(StringComparer.Ordinal);

    public ServiceFileReader(string fileName, string contentDir, string? dataDir)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(contentDir);
        this.fileName = fileName;
        shippedPath = Path.Combine(contentDir, ServiceFile.ContentFolder, fileName);
        ownPath = dataDir is null ? null : Path.Combine(dataDir, fileName);
    }

    /// <summary>The data directory's copy when usable, else the shipped one, else the built-in defaults.</summary>
    public T Read()
    {
        lock (gate)
        {
            if (ownPath is not null && TryCopy(ownPath, $"using the shipped {fileName} instead", out var own))
            {
                return own;
            }

            return TryCopy(shippedPath, "using the built-in defaults instead", out var shipped) ? shipped : new T();
        }
    }

    private bool TryCopy(string path, string otherwise, out T value)
    {
        var problems = new List<string>();
        var read = ServiceFile.TryRead(path, out value, problems, out var refused);
        string? warning = null;
        if (refused is not null)
        {
            warning = $"{path}: {refused}; {otherwise}";
        }
        else if (problems.Count > 0)
        {
            warning = $"{path}: {string.Join("; ", problems)}";
        }

        Tell(path, warning);
        return read;
    }

    private void Tell(string path, string? warning)
    {
        if (warning is null)
        {
            told.Remove(path);
            return;
        }

        if (told.TryGetValue(path, out var last) && last == warning)
        {
            return;
        }

        told[path] = warning;
        ServiceLog.Warn(warning);
    }
}
