using System.Globalization;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.Daily;
using Slapdash.Game.Framework.LevelData;
using Zentu;

namespace Slapdash.Game.UI;

/// <summary>
/// The daily challenge's card on the start screen: the day, its twist and its best. A press plays
/// the daily; in the daily the same card leads back to the saved level. Its texts are written once,
/// when the start screen opens.
/// </summary>
public sealed class UIDailyCard : Behaviour
{
    public Button? button;
    public Text? title;
    public Text? twist;
    public Text? best;

    private DailyChallenge? challenge;

    /// <summary>What a press does now: enter the daily or leave it.</summary>
    public void Press()
    {
        if (!GPExecutor.IsExist)
        {
            return;
        }

        var mode = DailyMode.Of(World.Current);
        if (mode.IsActive)
        {
            GPExecutor.Instance.LeaveDaily();
        }
        else if (challenge is not null)
        {
            GPExecutor.Instance.PlayDaily(challenge);
        }
    }

    protected override void Start()
    {
        button?.OnClick.AddListener(Press);
        var mode = DailyMode.Of(World.Current);
        challenge = mode.Current ?? (GameDatabase.Instance is { } db ? mode.Challenge(db) : null);
        if (challenge is null)
        {
            GameObject.SetActive(false);
            return;
        }

        var day = challenge.Date.ToString("MMM d", CultureInfo.InvariantCulture).ToUpperInvariant();
        if (title is not null)
        {
            title.Value = mode.IsActive ? BackTitle() : "DAILY · " + day;
        }

        if (twist is not null)
        {
            twist.Value = DailyTwists.Title(challenge.Twist);
        }

        if (best is not null)
        {
            best.Value = mode.Bests.Best(challenge.Date) is { } b
                ? string.Create(CultureInfo.InvariantCulture, $"Best: {b.Slaps} slaps · {b.Coins} coins · {b.Seconds:0.0} s")
                : "No best yet today";
        }
    }

    private static string BackTitle()
    {
        var level = Singleton<SaveLoad>.IsExist ? SaveLoad.SaveFile.curGameLevel : 0;
        return string.Create(CultureInfo.InvariantCulture, $"BACK TO LEVEL {(long)level + 1}");
    }
}
