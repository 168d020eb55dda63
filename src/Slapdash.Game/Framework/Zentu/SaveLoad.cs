using Slapdash.Game.Framework;

namespace Zentu;

/// <summary>
/// Owns the one progress record for the whole launch: reads the save file when it is created and
/// writes it at creation, whenever the saved level or coins change (checked at the end of every
/// frame, written off the main thread), when the application is paused and when it quits.
/// Progress already on disk is never destroyed by a start (see docs/data.md): a lost settings file
/// does not count as a first start, a save that a first start ignores is kept aside first, and an
/// unreadable save is left as it is while the session plays from memory.
/// </summary>
public sealed class SaveLoad : Singleton<SaveLoad>
{
    /// <summary>Set once this installation has written a save file; the file is read only when it exists.</summary>
    public const string OldPlayerKey = "old_player";

    /// <summary>The suffix under which a first start keeps a save it does not read.</summary>
    public const string IgnoredSuffix = "no-settings";

    /// <summary>The save file in the data directory.</summary>
    public const string SaveFileName = "gamesave.gd";

    public string fileName = SaveFileName;

    public GameSaveFile saveFile = new();

    private readonly SaveWriter writer = new();
    private int writtenLevel;
    private int writtenCoin;
    private bool failureNoticed;

    /// <summary>The live record (reaching it with no save manager creates one, which loads the file).</summary>
    public static GameSaveFile SaveFile => Instance.saveFile;

    /// <summary>Why the record is not being written to disk this session, or <see cref="SaveHold.None"/>.</summary>
    public SaveHold Hold { get; private set; }

    /// <summary>False once a write failed, until one succeeds again.</summary>
    public bool LastWriteSucceeded { get; private set; } = true;

    /// <summary>True when this session's progress is not on disk: the last write failed, or an unreadable save holds writing back.</summary>
    public bool ProgressNotKept => Hold == SaveHold.Unreadable || !LastWriteSucceeded;

    /// <summary>A message for the player (shown once, on the start screen), or null.</summary>
    public string? Notice { get; private set; }

    /// <summary>Hands the notice over once: null afterwards until a new one comes.</summary>
    public string? TakeNotice()
    {
        var n = Notice;
        Notice = null;
        return n;
    }

    /// <summary>
    /// A practice start (--level): the record becomes level <paramref name="level"/> with the saved
    /// coins, and nothing of this session reaches the file, which keeps the player's real progress.
    /// </summary>
    public void BeginPractice(int level)
    {
        Hold = Hold == SaveHold.Unreadable ? Hold : SaveHold.Practice;
        saveFile.curGameLevel = Math.Max(0, level);
        Log.Info($"[SaveLoad] practice start at level {saveFile.curGameLevel}: progress and coins of this session are not saved");
    }

    /// <summary>Writes the record now (on this thread). False when it did not reach the disk, also when this session keeps nothing.</summary>
    public bool SaveNow()
    {
        var path = GameSaveFileExtend.PathOf(fileName);
        if (path is null)
        {
            return true;
        }

        if (Hold != SaveHold.None)
        {
            return false;
        }

        Remember();
        var ok = writer.WriteNow(path, saveFile, out var problem);
        Report(ok ? null : problem, path);
        return ok;
    }

    /// <summary>Waits for the background writes (tests and tools read the file after it).</summary>
    public void WaitForWrites()
    {
        writer.Drain();
        ReportBackground();
    }

    protected override void Awake()
    {
        // The record must outlive every reload of the game scene, also when this manager was created on demand.
        if (GetComponent<DDOL>() is null)
        {
            GameObject.DontDestroyOnLoad(GameObject);
        }

        saveFile = new GameSaveFile();
        GameSaveFileExtend.CallFunction(saveFile, "InitBeforeLoad", []);

        // Settings that were there but are lost or damaged are not a first start: the save is read.
        var prefs = PlayerPrefs.LoadState;
        var read = SaveReadResult.Missing;
        if (PlayerPrefs.HasKey(OldPlayerKey) || prefs is PrefsLoadState.Damaged or PrefsLoadState.Restored or PrefsLoadState.Unreadable)
        {
            read = GameSaveFileExtend.Read(saveFile, fileName);
            if (read == SaveReadResult.Unreadable)
            {
                Hold = SaveHold.Unreadable;
                AddNotice("Your saved progress could not be read, so it is left untouched. This session will not be saved.");
            }
        }
        else
        {
            KeepIgnoredSave();
        }

        GameSaveFileExtend.CallFunction(saveFile, "InitAfterLoad", []);
        ClampLoaded();
        TellWhatCameBack(prefs, read);
        SaveNow();
        if (Hold == SaveHold.None)
        {
            PlayerPrefs.SetInt(OldPlayerKey, 1);
            PlayerPrefs.Save();
        }

        _ = Instance;
    }

    /// <summary>A change of level or coins reaches the disk at the end of the frame that made it.</summary>
    protected override void LateUpdate()
    {
        ReportBackground();
        if (Hold != SaveHold.None || (saveFile.curGameLevel == writtenLevel && saveFile.coin == writtenCoin))
        {
            return;
        }

        var path = GameSaveFileExtend.PathOf(fileName);
        if (path is null)
        {
            return;
        }

        Remember();
        writer.Post(path, saveFile);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveNow();
        }
    }

    protected override void OnApplicationQuit() => SaveNow();

    /// <summary>
    /// The first start ignores an existing save; it is moved aside first, under a name that says why,
    /// so a player whose settings were cleared can still get it back.
    /// </summary>
    private void KeepIgnoredSave()
    {
        var path = GameSaveFileExtend.PathOf(fileName);
        if (path is null || !File.Exists(path))
        {
            return;
        }

        try
        {
            var aside = AtomicFile.MoveAside(path, IgnoredSuffix);
            Log.Warning($"[SaveLoad] no settings say this game was played here, so it starts from level 0; the save file found was kept as {aside}");
        }
        catch (Exception ex) when (AtomicFile.IsIOFailure(ex))
        {
            Hold = SaveHold.Unreadable;
            Log.Error($"[SaveLoad] a save file is in {path} but no settings say it is ours, and it could not be moved aside ({ex.Message}); it is kept as it is and this session's progress is not saved");
        }
    }

    private void ClampLoaded()
    {
        if (saveFile.curGameLevel < 0)
        {
            // Only a hand-edited file gets here; every reader indexes with the level.
            Log.Warning($"[SaveLoad] the saved level {saveFile.curGameLevel} is not a level; starting from level 0");
            saveFile.curGameLevel = 0;
        }

        if (saveFile.coin < 0)
        {
            Log.Warning($"[SaveLoad] the saved balance {saveFile.coin} is below zero; starting with 0 coins");
            saveFile.coin = 0;
        }
    }

    /// <summary>The start screen says which damaged file came back from its last good copy, and which could not (short: both fit its box).</summary>
    private void TellWhatCameBack(PrefsLoadState prefs, SaveReadResult read)
    {
        if (prefs == PrefsLoadState.Restored)
        {
            AddNotice("Damaged settings restored from their last good copy, outfits included.");
        }
        else if (prefs == PrefsLoadState.Damaged)
        {
            AddNotice("Damaged settings had no good copy: they start afresh.");
        }

        if (read == SaveReadResult.Restored)
        {
            AddNotice($"Damaged save restored: level {(long)saveFile.curGameLevel + 1}, {saveFile.coin} coins.");
        }
        else if (read == SaveReadResult.Damaged)
        {
            AddNotice("Damaged save had no good copy: play starts again from level 1.");
        }
    }

    // Notices of one start go together: a restored file and a failed write are both worth reading.
    private void AddNotice(string text) => Notice = Notice is null ? text : Notice + " " + text;

    private void Remember()
    {
        writtenLevel = saveFile.curGameLevel;
        writtenCoin = saveFile.coin;
    }

    private void ReportBackground()
    {
        if (writer.TakeFailure() is { } problem)
        {
            Report(problem, GameSaveFileExtend.PathOf(fileName));
        }
    }

    // Every failure is an error line; the player hears of it once, and the next change tries again.
    private void Report(string? problem, string? path)
    {
        if (problem is null)
        {
            LastWriteSucceeded = true;
            return;
        }

        LastWriteSucceeded = false;
        Log.Error($"[SaveLoad] could not write {path}: {problem}");
        if (!failureNoticed)
        {
            failureNoticed = true;
            AddNotice("Your progress could not be saved: " + problem);
        }
    }
}
