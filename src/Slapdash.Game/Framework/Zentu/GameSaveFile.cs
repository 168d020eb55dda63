namespace Zentu;

/// <summary>The player's progress. Field order is the order of the saved JSON text.</summary>
public sealed class GameSaveFile
{
    /// <summary>0-based index of the level to play next.</summary>
    public int curGameLevel;

    public int coin;

    /// <summary>Adds a pay-out (or takes coins away), held within 0 and int.MaxValue instead of wrapping.</summary>
    public void AddCoins(int amount) => coin = (int)Math.Clamp((long)coin + amount, 0, int.MaxValue);

    /// <summary>Moves on to the next level; the last index there is stays put rather than wrapping negative.</summary>
    public void AdvanceLevel()
    {
        if (curGameLevel < int.MaxValue)
        {
            curGameLevel++;
        }
    }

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
