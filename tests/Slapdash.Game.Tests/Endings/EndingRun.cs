using Slapdash.Engine;
using Slapdash.Game.Endings;
using Slapdash.Game.Framework;
using Slapdash.Game.Gameplay;
using Slapdash.Game.Scenes;
using Slapdash.Game.Track;
using Slapdash.Game.Tests.Track;

namespace Slapdash.Game.Tests.Endings;

/// <summary>A level of the shipped game scene booted, loaded and its run started, for the ending tests to carry to their stage.</summary>
internal static class EndingRun
{
    /// <summary>The world (the caller disposes it), the run under way and the level's ending stage.</summary>
    public static (World World, GPSlapRun Run, EndingStage Stage) Start(int level)
    {
        var world = TrackFixture.NewWorld(3);
        Assert.True(GameBoot.Install(world, new GameBootOptions { ContentDirectory = TrackFixture.ContentDirectory, Level = level }));
        world.StepSeconds(3f);
        var run = GPExecutor.Instance.GamePlaySlap!;
        var stage = GameObject.FindObjectOfType<MapManager>()!.endingStage!;
        GPExecutor.Instance.StartGame();
        world.Step();
        return (world, run, stage);
    }
}
