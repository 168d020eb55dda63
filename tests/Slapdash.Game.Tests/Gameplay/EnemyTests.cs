/*
 * Covers how enemies chase, walk, pose, fall and lie in a fixture world. Each test places one or
 * more enemies, sets their public flags by hand or starts a run, steps the world at 60 frames a
 * second and compares positions or animator values before and after. Tests that need a distance or
 * a state to hold switch off whatever would change it.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Content.Prefabs;
using Slapdash.Game.Gameplay;

namespace Slapdash.Game.Tests.Gameplay;

public sealed class EnemyTests
{
    /// <summary>
    /// The base speed is 20: 27 behind gives 36, which is 1.8 times that, 12 behind gives 24, or
    /// 1.2 times, and 5 behind gives the plain 20.
    /// </summary>
    [Theory]
    [InlineData(27f, 36f)]
    [InlineData(12f, 24f)]
    [InlineData(5f, 20f)]
    public void A_chaser_runs_faster_the_further_behind_it_is_up_to_1_8_times_the_base_speed(float behind, float expectedSpeed)
    {
        using var f = new RunFixture();
        var runner = f.Runner(steering: false);
        var enemy = f.Enemy(new Vector3(0f, 0f, -behind));
        f.World.Step();
        enemy.targetSM = runner;
        enemy.charController!.Enabled = true;
        enemy.IsChasing = true;
        // Read after the chase is set up, so the difference below is the travel of exactly one
        // frame, for example 36 / 60 = 0.6.
        var z = enemy.Transform.Position.Z;

        f.World.Step();

        Assert.Equal(expectedSpeed / 60f, enemy.Transform.Position.Z - z, 2);
    }

    /// <summary>
    /// 64 and 66 sit on either side of the limit; the middle row is in range but has no run
    /// started, so each condition fails once by itself.
    /// </summary>
    [Theory]
    [InlineData(64f, true, true)]
    [InlineData(64f, false, false)]
    [InlineData(66f, true, false)]
    public void A_walker_walks_only_once_the_run_started_and_the_runner_is_within_65_units(float ahead, bool started, bool walks)
    {
        using var f = new RunFixture();
        var runner = f.WithRun();
        var enemy = f.Enemy(new Vector3(0f, 0f, runner.Transform.Position.Z + ahead));
        enemy.isWalking = true;
        if (started)
        {
            f.StartRun();
            // Keeps the runner from closing in: at 66 units an advance of little more than one
            // would bring him into range and spoil the last row.
            runner.Controller!.Enabled = false;
        }

        // The first step lets the walker take up its state; movement is measured over the second.
        f.World.Step();
        var before = enemy.Transform.Position;
        f.World.Step();

        Assert.Equal(walks, Vector3.Distance(before, enemy.Transform.Position) > 0.01f);
        Assert.Equal(walks ? 1f : 0f, enemy.anim!.GetFloat("MoveMode"));
    }

    [Fact]
    public void A_set_idle_pose_is_kept_and_random_poses_come_from_the_first_seven()
    {
        using var f = new RunFixture();
        // The pose is set while the prefab is built, so it is in place before the instance exists
        // and the animator can be read right after instantiating.
        var fixedPose = new Prefab("rapper", root =>
        {
            CharacterPrefabs.Enemy(root);
            var b = root.GetComponent<Blimbo>()!;
            b.randomIdleStyleOnStart = false;
            b.idleStyle = Blimbo.IdlePose.Rapping;
        });
        var rapper = Prefab.Instantiate(fixedPose).GetComponent<Blimbo>()!;
        Assert.Equal(21f, rapper.anim!.GetFloat("IdleStyle"));

        var seen = new HashSet<float>();
        // Forty draws make a repeat of only three poses or fewer very unlikely, while the range
        // check holds for every draw.
        for (var i = 0; i < 40; i++)
        {
            seen.Add(f.Enemy(new Vector3(i * 3f, 0f, 50f)).anim!.GetFloat("IdleStyle"));
        }

        Assert.All(seen, v => Assert.InRange(v, 0f, 6f));
        Assert.True(seen.Count > 3);
    }

    [Fact]
    public void The_slide_off_volume_puts_down_an_entering_enemy_and_its_sound_replays_the_held_clip()
    {
        using var f = new RunFixture();
        Prefab.Instantiate(new Prefab("slide_off_volume", TrackObjectPrefabs.SlideOffVolume), new Vector3(0f, 0f, 20f), Quaternion.Identity);
        // Starts outside the volume and is moved in later, so the fall comes from entering and the
        // listener is already attached by then.
        var enemy = f.Enemy(new Vector3(10f, 0f, 20f));
        var reasons = new List<string>();
        f.World.Step();
        enemy.DRagdoll!.onDeath.AddListener(reasons.Add);
        // Taken before the fall: the same clip with one more play afterwards means that the sound
        // was replayed, not swapped.
        var clip = enemy.sfx!.Clip;
        var plays = enemy.sfx.PlayCount;

        enemy.Transform.Position = new Vector3(0.5f, 0f, 20f);
        f.World.StepFrames(2);

        // The list holds a single reason after two frames inside, so staying in the volume does
        // not report the death again.
        Assert.Equal(["slideOnOther"], reasons);
        Assert.True(enemy.IsDown);
        Assert.Same(clip, enemy.sfx.Clip);
        Assert.Equal(plays + 1, enemy.sfx.PlayCount);
    }

    [Fact]
    public void A_walking_enemy_keeps_walking_while_down_until_its_revival_starts_the_chase()
    {
        using var f = new RunFixture();
        var runner = f.WithRun();
        var enemy = f.Enemy(new Vector3(8f, 0f, 30f));
        enemy.isWalking = true;
        f.StartRun();
        f.World.Step();

        runner.Slap(enemy.GameObject);
        f.World.StepSeconds(0.5f);
        Assert.True(enemy.IsDown);
        // Taken half a second after the slap, with the enemy already down, so the distance below
        // is covered while lying and not before the fall.
        var before = enemy.Transform.Position;
        f.World.StepSeconds(0.5f);

        Assert.True(Vector3.Distance(before, enemy.Transform.Position) > 0.5f);
        Assert.Equal(1f, enemy.anim!.GetFloat("MoveMode"));
    }

    [Fact]
    public void An_enemy_down_square_in_front_of_the_runner_never_holds_him_there()
    {
        using var f = new RunFixture();
        var runner = f.WithRun();
        var start = runner.Transform.Position;

        // A chaser that got up and stood on its capsule, then went down again for good (slapped a
        // second time) right in the runner's line; the runner does not steer, so only its body could
        // stop him.
        var enemy = f.Enemy(start + new Vector3(0f, 0f, 4f));
        enemy.charController!.Enabled = true;
        // Without a chase after death it is still down when the three seconds are over, which the
        // check below relies on.
        enemy.chaseAfterDeath = false;
        Assert.True(enemy.DRagdoll!.SetAnimDead("slap"));
        f.StartRun();

        f.World.StepSeconds(3f);
        Assert.True(enemy.IsDown);
        // The enemy lay 4 units ahead, so 30 units of progress can only mean that the runner got
        // past it.
        Assert.True(runner.Transform.Position.Z > start.Z + 30f, $"the runner stopped at z {runner.Transform.Position.Z:0.0}, the enemy lies at {enemy.Transform.Position.Z:0.0}");
    }
}
