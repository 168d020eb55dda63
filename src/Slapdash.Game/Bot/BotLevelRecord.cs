using System.Globalization;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.LevelData;
using Zentu;

namespace Slapdash.Game.Bot;

/// <summary>
/// What the bot reports about the level it plays: which level and ending the executor resolved,
/// how the attempt went, and the coins paid since it began; then the one line it prints.
/// </summary>
internal sealed class BotLevelRecord
{
    private int coinsAtStart;

    public int LevelIndex { get; private set; }

    public int StartFrame { get; private set; }

    /// <summary>"win" or "fail", as the last result screen said.</summary>
    public string Result { get; set; } = "fail";

    private string Ending { get; set; } = "attack";

    public void Begin(int frame)
    {
        StartFrame = frame;
        Result = "fail";
        coinsAtStart = Singleton<SaveLoad>.IsExist ? SaveLoad.SaveFile.coin : 0;
        LevelIndex = 0;
        Ending = EndingOf(null);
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
        }
    }

    /// <summary>The printed line, for a level that ends at <paramref name="frame"/>.</summary>
    public string Line(int frame)
    {
        var coins = Result == "win" && Singleton<SaveLoad>.IsExist ? SaveLoad.SaveFile.coin - coinsAtStart : 0;
        return string.Create(CultureInfo.InvariantCulture, $"level={LevelIndex} result={Result} ending={Ending} coins=+{coins} frames={frame - StartFrame}");
    }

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
