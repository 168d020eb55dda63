namespace Slapdash.Game.Framework.Daily;

/// <summary>One won attempt at a daily level: the slaps of the run, the coins the result screen paid, the run's time.</summary>
public readonly record struct DailyResult(int Slaps, int Coins, float Seconds)
{
    /// <summary>More slaps wins; then more coins; then the quicker run.</summary>
    public bool IsBetterThan(DailyResult other)
    {
        if (Slaps != other.Slaps)
        {
            return Slaps > other.Slaps;
        }

        if (Coins != other.Coins)
        {
            return Coins > other.Coins;
        }

        return Seconds < other.Seconds;
    }
}
