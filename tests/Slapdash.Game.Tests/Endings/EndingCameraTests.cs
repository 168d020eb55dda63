/*
 * Boots the real game scene at a chosen level, carries the runner to the ending and checks the
 * camera by projecting world points onto the screen. Arrive and EndingRun.Start set up the run,
 * StepUntil advances it, and InPicture and NearInView decide what the camera sees or comes close
 * to. The framing tests look at the moments before and after the blow, while the arch test checks
 * frames along the approach and the flight. Camera.Main, Time and UIManager.Instance are global,
 * so a test disposes its world when it ends.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Content.Prefabs;
using Slapdash.Game.Endings;
using Slapdash.Game.Framework;
using Slapdash.Game.Gameplay;
using Slapdash.Game.Scenes;
using Slapdash.Game.Track;
using Slapdash.Game.UI;
using Slapdash.Game.Tests.Track;

namespace Slapdash.Game.Tests.Endings;

/// <summary>The ending cameras in the shipped game scene, checked by projecting what must (and must not) be in the picture.</summary>
public sealed class EndingCameraTests
{
    /// <summary>Plays level <paramref name="level"/> up to its second finish line, the runner arriving off-centre in the air.</summary>
    private static (World World, GPSlapRun Run, EndingStage Stage) Arrive(int level, float handPower)
    {
        var (world, run, stage) = EndingRun.Start(level);
        var runner = run.player!;
        runner.handPower = handPower;
        // Two units to the side and six up, so the stage has to bring the runner down and to its
        // place before the framing can be right.
        runner.Transform.Position = stage.Transform.Position + new Vector3(2f, 6f, 1f);
        run.OnPlayerReachFirstFinishLine();
        // A gameStage of 2 is taken as the arrival at the ending stage.
        StepUntil(world, () => run.gameStage >= 2);

        return (world, run, stage);
    }

    private static void StepUntil(World world, Func<bool> done, Action? eachFrame = null)
    {
        // The limit turns an ending that hangs into a failed test. The condition is checked first,
        // so one that already holds costs no frame.
        for (var i = 0; !done(); i++)
        {
            Assert.True(i < 60 * 20, "the ending never got there");
            eachFrame?.Invoke();
            world.Step();
        }
    }

    /// <summary>Whether a world point shows on the 540×960 screen, in front of the camera, within the given share of its height from the top.</summary>
    private static bool InPicture(Vector3 point, float top, float bottom)
    {
        var camera = Camera.Main!;
        var p = camera.WorldToScreenPoint(point);
        var size = Screen.Size;
        // The depth has to be positive because a point behind the camera can still project to
        // coordinates inside the screen. Sideways, 4% at either edge counts as outside: at a width
        // of 540 the picture runs from 21.6 to 518.4.
        return p.Z > 0f && p.X > 0.04f * size.X && p.X < 0.96f * size.X && p.Y > top * size.Y && p.Y < bottom * size.Y;
    }

    /// <summary>
    /// Gives the position as shares of the screen, the same units as InPicture's limits, so a
    /// failure message can be compared with them directly.
    /// </summary>
    private static string Where(Vector3 point)
    {
        var p = Camera.Main!.WorldToScreenPoint(point);
        return $" at ({p.X / Screen.Size.X:0.00}, {p.Y / Screen.Size.Y:0.00}) depth {p.Z:0.0}";
    }

    private static void AssertFramed(Transform runner, Transform opponent, float opponentHeight)
    {
        var camera = Camera.Main!;
        // Gathers feet and head of both fighters, so that whichever check fails, its message shows
        // the whole framing.
        var all = "; runner" + Where(runner.Position) + Where(runner.Position + new Vector3(0f, 1.8f, 0f)) + ", opponent" + Where(opponent.Position) + Where(opponent.Position + new Vector3(0f, opponentHeight, 0f));
        // Level: the camera's right points along the ground.
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, camera.Transform.Rotation).Y, 3);
        // Both fighters, feet to head, below the HUD's bars and above the buttons and the tap area.
        Assert.True(InPicture(runner.Position, 0.18f, 0.6f), "the runner's feet are out of the picture" + Where(runner.Position) + all);
        Assert.True(InPicture(runner.Position + new Vector3(0f, 1.8f, 0f), 0.18f, 0.6f), "the runner's head is out of the picture" + Where(runner.Position + new Vector3(0f, 1.8f, 0f)) + all);
        Assert.True(InPicture(opponent.Position, 0.18f, 0.6f), "the opponent's feet are out of the picture" + Where(opponent.Position) + all);
        Assert.True(InPicture(opponent.Position + new Vector3(0f, opponentHeight, 0f), 0.18f, 0.6f), "the opponent's head is out of the picture" + Where(opponent.Position + new Vector3(0f, opponentHeight, 0f)) + all);
    }

    private static void AssertArchOutOfShot(EndingStage stage)
    {
        var line = stage.Transform.Position + new Vector3(0f, 0f, EndingStageParts.FinishLineZ);
        // The posts are sampled at three heights, because a camera close by could miss the foot of
        // a post and still show its upper part.
        foreach (var y in new[] { 1f, 5f, 9f })
        {
            Assert.False(InPicture(line + new Vector3(-6.6f, y, 0f), 0f, 1f), "the arch's left post is in the picture");
            Assert.False(InPicture(line + new Vector3(6.6f, y, 0f), 0f, 1f), "the arch's right post is in the picture");
        }

        Assert.False(InPicture(line + new Vector3(0f, 11.2f, 0f), 0f, 1f), "the arch's banner is in the picture");
    }

    [Fact]
    public void The_attack_choice_shows_the_runner_landed_and_the_target_above_the_buttons_and_keeps_the_ground_in_view_after_the_hit()
    {
        var (world, run, stage) = Arrive(0, 10f);
        using var _ = world;
        var girl = Assert.IsType<EndingStageGirl>(stage);
        // Gives the landing and the camera's move time to finish before the framing is measured.
        world.StepSeconds(1.6f);
        // The runner started six units up, so standing level with the stage proves the landing.
        Assert.Equal(stage.Transform.Position.Y, run.player!.Transform.Position.Y, 2);
        AssertFramed(run.player.Transform, girl.targetGirl!.Transform, 1.8f);
        AssertArchOutOfShot(stage);

        UIManager.Instance.attackSelection!.attackButton[1].Click();
        // In flight and after the landing the road stays in the lower part of the picture.
        for (var i = 0; i < 6; i++)
        {
            world.StepSeconds(1f);
            Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, Camera.Main!.Transform.Rotation).Y, 3);
            var body = girl.girlBody!.Transform.Position;
            // Uses the ground point below the body, not the body itself, which may be high in the
            // air; it has to stay in the lower 70% of the picture.
            Assert.True(InPicture(new Vector3(0f, 0f, body.Z), 0.3f, 1f), $"the road under the target is out of the picture {i + 1} s after the choice");
        }
    }

    [Fact]
    public void The_duel_frames_both_fighters_and_the_level_complete_screen_stands_over_the_landing()
    {
        // Three hands of power: enough to outlast the level's boss with a tap every frame.
        var (world, run, stage) = Arrive(6, 60f);
        using var _ = world;
        var duel = Assert.IsType<EndingStageStrella>(stage);
        // Covers the one-second walk-in and leaves the camera time to settle.
        world.StepSeconds(2f);
        Assert.True(duel.IsDuelling);
        AssertFramed(run.player!.Transform, duel.boss!.Transform, 2.6f);
        AssertArchOutOfShot(stage);

        // Tapping every frame is harmless, since the duel's cooldown drops the extra taps.
        StepUntil(world, () => duel.PlayerWon, duel.PlayerTap);
        StepUntil(world, () => UIManager.Instance.Screen != UIScreen.Hud);

        var body = duel.boss.body!.Transform.Position;
        Assert.True(InPicture(new Vector3(0f, 0f, body.Z), 0.3f, 1f), "the road where the boss landed is out of the picture");
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_reload_starts_at_normal_speed_whatever_the_last_level_left_behind()
    {
        using var world = TrackFixture.NewWorld(3);
        Assert.True(GameBoot.Install(world, new GameBootOptions { ContentDirectory = TrackFixture.ContentDirectory, Level = 6 }));
        world.StepSeconds(3f);
        // Stands for a level that was left in the middle of its slow motion. The time scale is
        // static and outlives the scene, so the load has to reset it.
        Time.TimeScale = EndingStageStrella.SlowMotionScale;
        SceneManager.LoadScene(GameScene.BuildIndex);
        world.Step();
        world.Step();
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>Whether the prop's drawn box comes within <paramref name="reach"/> of the main camera in front of its lens.</summary>
    private static bool NearInView(GameObject prop, float reach)
    {
        var mesh = prop.GetComponent<MeshRenderer>()!.Mesh!;
        var camera = Camera.Main!.Transform;
        var (min, max) = mesh.Bounds;
        var local = camera.Position - prop.Transform.Position;
        // Clamping the camera's position, taken relative to the prop, to the mesh bounds gives the
        // nearest point of the box. With bounds from -1 to 1 and the camera at 3 on one axis that
        // point is 1, a distance of 2. Only the prop's position is taken off, so the prop has to
        // be unrotated and unscaled.
        var closest = Vector3.Clamp(local, min, max);
        var toProp = closest - local;
        var forward = Vector3.Transform(Vector3.UnitZ, camera.Rotation);
        // A camera inside the box has a distance of zero, which cannot be normalized, so it counts
        // as in view before the direction is looked at. The -0.2 lets in points up to about 101
        // degrees from the view direction, slightly behind the lens.
        return toProp.Length() < reach && (toProp.LengthSquared() < 1e-6f || Vector3.Dot(Vector3.Normalize(toProp), forward) > -0.2f);
    }

    /// <summary>
    /// Only level 0 offers a choice of attack, so it runs once for each button; the other two
    /// levels ignore the second number.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(4, 0)]
    [InlineData(6, 0)]
    public void The_camera_never_passes_through_the_arch_or_the_posts_unfaded_on_the_way_in_or_following_the_flight(int level, int attack)
    {
        var (started, run, stage) = EndingRun.Start(level);
        using var world = started;
        var runner = run.player!;
        // Far above full power, for a long flight that the camera has to follow.
        runner.handPower = 3.5f * runner.handPowerMax;
        // Starts well before the stage, so the camera's way in past the arch is checked too.
        runner.Transform.Position = stage.Transform.Position + new Vector3(0f, 0f, -45f);
        run.OnPlayerReachFirstFinishLine();
        var props = new List<GameObject> { stage.Transform.Find("Arch")!.GameObject };
        // Not every stage has spotlights, whereas a missing arch would fail the test.
        if (stage.Transform.Find("Spotlights") is { } spotlights)
        {
            props.Add(spotlights.GameObject);
        }

        void Check()
        {
            foreach (var prop in props)
            {
                if (NearInView(prop, 3f))
                {
                    Assert.True(prop.GetComponent<FadeNearCamera>()!.Alpha < 0.5f, $"the camera is at the {prop.Name} and it is drawn solid: camera {Camera.Main!.Transform.Position - stage.Transform.Position}, alpha {prop.GetComponent<FadeNearCamera>()!.Alpha}, stage {run.gameStage}, t {Time.GameTime}");
                }
            }
        }

        StepUntil(world, () => run.gameStage >= 2, Check);
        if (stage is EndingStageGirl)
        {
            world.StepSeconds(1.6f);
            UIManager.Instance.attackSelection!.attackButton[attack].Click();
        }

        // Null on the other stages, where the pattern below is then false and nothing is tapped.
        var duel = stage as EndingStageStrella;
        StepUntil(world, () => UIManager.Instance.Screen == UIScreen.Complete, () =>
        {
            Check();
            if (duel is { IsDuelling: true })
            {
                duel.PlayerTap();
            }
        });

    }
}
