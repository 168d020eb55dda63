using Slapdash.Game.Framework;

namespace Slapdash.Game.Gameplay;

/// <summary>Which stage of the level is being played, for tools that label frames (the frame probe).</summary>
public static class RunStage
{
    /// <summary>0 running, 1 past the first finish line, 2 in the ending; −1 outside a run (loading, menus).</summary>
    public static int Current() =>
        Singleton<GPExecutor>.IsExist && GPExecutor.Instance.gameplay is GPSlapRun run ? run.gameStage : -1;
}
