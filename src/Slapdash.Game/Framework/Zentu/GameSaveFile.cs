namespace Zentu;

/// <summary>The player's progress. Field order is the order of the saved JSON text.</summary>
public sealed class GameSaveFile
{
    /// <summary>0-based index of the level to play next.</summary>
    public int curGameLevel;

    public int coin;

    /// <summary>Called by name before the file is read.</summary>
    public void InitBeforeLoad()
    {
        curGameLevel = 0;
        coin = 0;
    }

    /// <summary>Called by name after the file is read.</summary>
    public void InitAfterLoad()
    {
    }
}
