using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.LevelData;
using Slapdash.Game.Scenes;
using Slapdash.Game.Track;
using static Slapdash.Game.Tests.Track.TrackFixture;

namespace Slapdash.Game.Tests.Scenes;

public sealed class TrackSceneTests
{
    [Fact]
    public void The_game_scene_lays_out_the_level_themed_curved_and_windowed_around_the_runner()
    {
        using var world = NewWorld(4);
        Assert.True(GameBoot.Install(world, new GameBootOptions { ContentDirectory = ContentDirectory, Level = 12 }));
        world.StepSeconds(3f);
        Assert.Equal(GameScene.Name, SceneManager.GetActiveScene().Name);

        var db = GameDatabase.Instance!;
        var level = (GLDSlapRun)GPExecutor.ChooseLevel(db, 12)!;
        var map = GameObject.FindObjectOfType<MapManager>()!;
        var runner = GPExecutor.Instance.GamePlaySlap!.player!;

        // Stage one starts a tile ahead and runs on without gaps into stage two.
        var z = db.tileUnit;
        foreach (var chunk in map.chunkSpawned)
        {
            Assert.Equal(z, chunk.Transform.Position.Z, 3);
            z += chunk.length;
        }

        Assert.True(map.StageOneLength > db.tileUnit);
        Assert.NotNull(map.endingStage);
        Assert.Equal(map.chunkSpawned.Sum(c => c.enemyCount), map.autoGCChunk!.chunks.Count);

        // Only what is near the runner is on.
        var window = MapManager.Window;
        Assert.All(map.chunkSpawned.Where(c => c.deactivable), c =>
            Assert.Equal(window.Contains(runner.Transform.Position.Z, c.Transform.Position.Z), c.GameObject.ActiveSelf));

        // The level's curvature in the shader's units, its theme in the sky, the fog and the buildings.
        Assert.Equal(new Vector4(level.curvatureInit, 0f), Shader.GetGlobalVector("_Curvature"));
        var theme = db.bgThemes[12 / 5 % db.bgThemes.Length];
        Assert.Equal(theme.fogColor, RenderSettings.FogColor);
        Assert.Equal(theme.fogColor, Camera.Main!.BackgroundColor);
        Assert.Equal(theme.buildingColor, GameObject.FindObjectOfType<EnviromentManager>()!.buildingsSharedMat!.Color);

        // The run camera follows the runner and is the live one.
        var cams = CameraManager.Instance;
        Assert.Same(runner.Transform, cams.GetCamera(VCam.PLAYING_STAGE)!.Follow);
        Assert.Equal((1, 0), (cams.GetCamera(VCam.PLAYING_STAGE)!.Priority, cams.GetCamera(VCam.BONUS_STAGE)!.Priority));

        Assert.DoesNotContain(world.Logger.Entries, e => e.Level == LogLevel.Error);
    }
}
