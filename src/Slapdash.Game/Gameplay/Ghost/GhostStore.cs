namespace Slapdash.Game.Gameplay.Ghost;

/// <summary>
/// The best attempt of each level as a ghost file in "ghosts/" in the data directory (level-N.ghost,
/// daily-YYYY-MM-DD.ghost). Files are written whole through a temporary file, off the main thread
/// and one at a time, so the ending's first frame never waits on the disk; a damaged or foreign
/// file is ignored with a warning (the next attempt replaces it); at most <see cref="KeptFiles"/>
/// ghosts are kept, the oldest written giving way. One per world.
/// </summary>
public sealed class GhostStore
{
    public const string FolderName = "ghosts";

    public const int KeptFiles = 100;

    private readonly object gate = new();
    private readonly string? folder;
    private readonly Logger logger;
    private Task pending = Task.CompletedTask;
    private string? knownKey;
    private GhostTrack? knownBest;

    public GhostStore(string? dataDirectory, Logger logger)
    {
        folder = string.IsNullOrEmpty(dataDirectory) ? null : Path.Combine(dataDirectory, FolderName);
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
    }

    public static GhostStore Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(w => new GhostStore(w.DataPath, w.Logger));
    }

    public static string LevelKey(int level) => "level-" + Math.Max(0, level);

    public static string DailyKey(string date) => "daily-" + date;

    /// <summary>The best attempt kept for <paramref name="key"/>, or null (none, or a file that cannot be used).</summary>
    public GhostTrack? Load(string key)
    {
        if (key == knownKey)
        {
            return knownBest;
        }

        var best = folder is null ? null : Read(PathOf(key));
        knownKey = key;
        knownBest = best;
        return best;
    }

    /// <summary>
    /// Keeps <paramref name="take"/> as the ghost of <paramref name="key"/> when it beats the kept one;
    /// true when it did. The track must not change afterwards (it is written from another thread).
    /// </summary>
    public bool Offer(string key, GhostTrack take)
    {
        ArgumentNullException.ThrowIfNull(take);
        if (!take.IsBetterThan(Load(key)))
        {
            return false;
        }

        knownKey = key;
        knownBest = take;
        if (folder is null)
        {
            return true;
        }

        var bytes = take.Encode();
        var path = PathOf(key);
        lock (gate)
        {
            pending = pending.ContinueWith(_ => Write(path, bytes), TaskScheduler.Default);
        }

        return true;
    }

    /// <summary>Waits for the writes under way (tests read the files after it; the quit waits too).</summary>
    public void WaitForWrites()
    {
        Task t;
        lock (gate)
        {
            t = pending;
        }

        t.Wait();
    }

    private string PathOf(string key) => Path.Combine(folder!, key + ".ghost");

    private GhostTrack? Read(string path)
    {
        switch (AtomicFile.TryReadAllBytes(path, GhostTrack.MaxBytes, out var bytes, out var problem))
        {
            case FileReadResult.Missing:
                return null;
            case FileReadResult.Read:
                if (GhostTrack.Decode(bytes, out problem) is { } track)
                {
                    return track;
                }

                break;
        }

        logger.Write(LogLevel.Warning, $"[Ghost] {path} is ignored: {problem}; the next attempt replaces it");
        return null;
    }

    private void Write(string path, byte[] bytes)
    {
        try
        {
            // Never through a link: the folder must be the data directory's own.
            if (new DirectoryInfo(folder!) is { Exists: true, LinkTarget: not null })
            {
                logger.Write(LogLevel.Warning, $"[Ghost] {folder} is a link; ghosts are not written through it");
                return;
            }

            if (!AtomicFile.TryWriteAllBytes(path, bytes, out var problem))
            {
                logger.Write(LogLevel.Warning, $"[Ghost] cannot write {path}: {problem}; this ghost lasts until the game closes");
                return;
            }

            Prune();
        }
        catch (Exception ex) when (AtomicFile.IsIOFailure(ex))
        {
            logger.Write(LogLevel.Warning, $"[Ghost] cannot keep {path}: {ex.Message}");
        }
    }

    private void Prune()
    {
        var files = new DirectoryInfo(folder!).GetFiles("*.ghost");
        if (files.Length <= KeptFiles)
        {
            return;
        }

        foreach (var old in files.OrderBy(f => f.LastWriteTimeUtc).Take(files.Length - KeptFiles))
        {
            old.Delete();
        }
    }
}
