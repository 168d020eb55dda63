using Slapdash.Game.Framework;

namespace Zentu;

/// <summary>
/// Owns the one progress record for the whole launch: reads the save file when it is created and
/// writes it at creation, when the application is paused and when it quits.
/// </summary>
public sealed class SaveLoad : Singleton<SaveLoad>
{
    /// <summary>Set once this installation has written a save file; the file is read only when it exists.</summary>
    public const string OldPlayerKey = "old_player";

    public string fileName = "gamesave.gd";

    public GameSaveFile saveFile = new();

    /// <summary>The live record (reaching it with no save manager creates one, which loads the file).</summary>
    public static GameSaveFile SaveFile => Instance.saveFile;

    protected override void Awake()
    {
        // The record must outlive every reload of the game scene, also when this manager was created on demand.
        if (GetComponent<DDOL>() is null)
        {
            GameObject.DontDestroyOnLoad(GameObject);
        }

        saveFile = new GameSaveFile();
        GameSaveFileExtend.CallFunction(saveFile, "InitBeforeLoad", []);
        if (PlayerPrefs.HasKey(OldPlayerKey))
        {
            GameSaveFileExtend.Load(saveFile, fileName);
        }

        GameSaveFileExtend.CallFunction(saveFile, "InitAfterLoad", []);
        if (saveFile.curGameLevel < 0)
        {
            // Only a hand-edited file gets here; every reader indexes with the level.
            Log.Warning($"[SaveLoad] the saved level {saveFile.curGameLevel} is not a level; starting from level 0");
            saveFile.curGameLevel = 0;
        }

        GameSaveFileExtend.Save(saveFile, fileName);
        PlayerPrefs.SetInt(OldPlayerKey, 1);
        PlayerPrefs.Save();
        _ = Instance;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            GameSaveFileExtend.Save(saveFile, fileName);
        }
    }

    protected override void OnApplicationQuit() => GameSaveFileExtend.Save(saveFile, fileName);
}
