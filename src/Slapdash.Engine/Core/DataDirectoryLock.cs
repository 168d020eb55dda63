namespace Slapdash.Engine;

/// <summary>
/// Keeps a second copy of the game off a data directory: an exclusive OS lock on a file in it, held
/// for the whole run. The OS lets go of it when the process ends, a crash included, so a stale lock
/// file never keeps the player out.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "slapdash.lock";

    private readonly FileStream stream;

    private DataDirectoryLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="directory"/>. Null when it cannot be had: <paramref name="heldElsewhere"/>
    /// tells another copy holding it from a lock file that cannot be taken at all (a directory or an
    /// immutable file in its place, a link): the game does not play without it either.
    /// </summary>
    public static DataDirectoryLock? TryAcquire(string directory, out bool heldElsewhere, out string problem)
    {
        ArgumentNullException.ThrowIfNull(directory);
        heldElsewhere = false;
        problem = string.Empty;
        var path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);

            // Opening a link would make (or hold) a file outside the data directory.
            if (new FileInfo(path).LinkTarget is { } target)
            {
                problem = $"a link to {target} stands where the lock file should be";
                return null;
            }

            return new DataDirectoryLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException ex) when (File.Exists(path) && !Directory.Exists(path) && IsLockConflict(ex))
        {
            heldElsewhere = true;
            problem = ex.Message;
            return null;
        }
        catch (Exception ex) when (AtomicFile.IsIOFailure(ex))
        {
            problem = Directory.Exists(path) ? "a directory stands where the lock file should be" : ex.Message.TrimEnd('.');
            return null;
        }
    }

    public void Dispose() => stream.Dispose();

    // Sharing and lock violations (32, 33) are what a held lock raises, on Windows and on Unix alike.
    private static bool IsLockConflict(IOException ex) => (ex.HResult & 0xFFFF) is 32 or 33 || ex.HResult == 11;
}
