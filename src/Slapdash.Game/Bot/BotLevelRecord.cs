using System.Globalization;
using Slapdash.Game.Endings;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.Daily;
using Slapdash.Game.Framework.LevelData;
using Slapdash.Game.Gameplay;
using Zentu;

namespace Slapdash.Game.Bot;

/// <summary>
/// What the bot reports about the level it plays: which level and ending the executor resolved,
/// how the attempt went, the coins paid since it began, how often boost mode started and the slaps the
/// level counted; then the one line it prints.
/// </summary>
internal sealed class BotLevelRecord
{
    private int coinsAtStart;

    public int LevelIndex { get; private set; }

    public int StartFrame { get; private set; }

    /// <summary>"win" or "fail", as the last result screen said.</summary>
    public string Result { get; set; } = "fail";

    private string Ending { get; set; } = "attack";

    private int boosts;
    private int slaps;

    /// <summary>The day of the daily this level is, or null for an ordinary level.</summary>
    private string? daily;
    private int dailyCoins;

    public void Begin(int frame)
    {
        StartFrame = frame;
        Result = "fail";
        coinsAtStart = Singleton<SaveLoad>.IsExist ? SaveLoad.SaveFile.coin : 0;
        LevelIndex = 0;
        boosts = 0;
        slaps = 0;
        daily = null;
        dailyCoins = 0;
        Ending = EndingOf((GLDBase?)null);
        Read();
    }

    /// <summary>
    /// The level and its ending as the executor resolved them. Read every frame of the level: the
    /// canvas the bot finds first may be there a step before the executor has handed them over.
    /// </summary>
    public void Read()
    {
        if (SceneSingleton.Find<GPExecutor>()?.gameplay is { } gameplay && gameplay.IsAlive)
        {
            LevelIndex = gameplay.LevelIndex;
            Ending = EndingOf(gameplay.LevelData);
            if (gameplay is GPSlapRun run)
            {
                // The stage the track actually placed, once there is one.
                if (run.map?.endingStage is { } stage && stage.IsAlive)
                {
                    Ending = EndingOf(stage);
                }

                // Read while the level is still there: the line is written once the next one has loaded.
                slaps = run.slapCount;
                boosts = run.player is { } runner && runner.IsAlive ? runner.BoostCount : boosts;
            }

            // Kept once seen: leaving the daily ends it a frame before the next level loads.
            if (DailyMode.Find() is { Current: { } challenge } mode)
            {
                // Written once: the day's text is a new string each time it is asked for.
                daily ??= challenge.DateText;
                dailyCoins = Math.Max(dailyCoins, mode.PaidCoins);
            }
        }
    }

    /// <summary>The printed line, for a level that ends at <paramref name="frame"/>.</summary>
    public string Line(int frame)
    {
        // The daily pays its own result, never the balance.
        var coins = Result != "win" ? 0 : daily is not null ? dailyCoins : Singleton<SaveLoad>.IsExist ? SaveLoad.SaveFile.coin - coinsAtStart : 0;
        var line = string.Create(CultureInfo.InvariantCulture, $"level={LevelIndex} result={Result} ending={Ending} coins=+{coins} frames={frame - StartFrame} boosts={boosts} slaps={slaps}");
        return daily is null ? line : line + " daily=" + daily;
    }

    /// <summary>attack, hands or boss, by the kind of ending stage that runs.</summary>
    public static string EndingOf(EndingStage stage) => stage switch
    {
        EndingStageBlimbo => "hands",
        EndingStageStrella => "boss",
        _ => "attack",
    };

    /// <summary>attack, hands or boss, by the prefab of the level's ending stage.</summary>
    public static string EndingOf(GLDBase? level)
    {
        var name = (level as GLDSlapRun)?.chunkPool?.stageThreeEnding?.Name;
        return name switch
        {
            "ending_hands" => "hands",
            "ending_boss" => "boss",
            _ => "attack",
        };
    }
}
