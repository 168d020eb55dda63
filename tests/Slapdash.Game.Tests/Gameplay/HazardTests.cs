/*
 * Sends runners and enemies into saws and traps, and checks who dies, for what reason, with which
 * sound and what the level does next. Saws are met by stepping the world until bodies touch,
 * whereas the enemy's trap is set off by invoking its trigger directly. The last two tests call
 * the sound helpers on a bare AudioSource and look at the clip it ends up with.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Content.Prefabs;
using Slapdash.Game.Gameplay;
using Slapdash.Game.UI;

namespace Slapdash.Game.Tests.Gameplay;

public sealed class HazardTests
{
    private static void Saw(Vector3 at) =>
        Prefab.Instantiate(new Prefab("trap_saw", TrackObjectPrefabs.TrapSaw), at, Quaternion.Identity);

    [Fact]
    public void Running_into_a_saw_kills_the_runner_once_and_fails_the_level()
    {
        using var f = new RunFixture();
        var runner = f.WithRun();
        // Placed relative to the runner, so the test doesn't depend on where the run puts it.
        Saw(new Vector3(0f, 0f, runner.Transform.Position.Z + 8f));
        var reasons = new List<string>();
        // Collecting the reasons in a list shows both why the runner died and that it was reported
        // once only, though the saw stays in contact range.
        runner.dRagdoll!.onDeath.AddListener(reasons.Add);
        f.StartRun();

        // The death, then its beat before the failed screen.
        f.World.StepSeconds(2f);

        Assert.Equal(["trap"], reasons);
        Assert.Equal(UIScreen.Failed, f.UI!.Screen);
        var lying = runner.Transform.Position;
        f.World.StepSeconds(0.5f);
        // The dead runner must not run on: Z may not change within three decimals in half a
        // second.
        Assert.Equal(lying.Z, runner.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_saw_only_grazed_by_a_slapping_hand_does_not_kill()
    {
        using var f = new RunFixture();
        var runner = f.Runner();
        // Its edge is inside the right hand's reach but clear of the body.
        Saw(new Vector3(2.45f, 0f, 8f));
        var deaths = 0;
        runner.dRagdoll!.onDeath.AddListener(_ => deaths++);

        f.World.StepSeconds(1f);

        // The saw stands at Z 8, so getting beyond 12 proves the runner passed it; without this,
        // zero deaths could just mean it never arrived.
        Assert.True(runner.Transform.Position.Z > 12f);
        Assert.Equal(0, deaths);
    }

    [Fact]
    public void A_trap_kills_a_chasing_enemy_with_the_trap_sound_and_it_leaves_the_chasers()
    {
        using var f = new RunFixture();
        var runner = f.WithRun();
        f.StartRun();
        var enemy = f.Enemy(new Vector3(30f, 0f, 0f));
        f.World.Step();
        runner.Slap(enemy.GameObject);
        // Long enough for the slapped enemy to fall, get up and join the chase; the two checks
        // that follow confirm this before the trap is tried.
        f.World.StepSeconds(2.2f);
        Assert.True(enemy.IsChasing);
        Assert.Contains(enemy, f.Run!.ChasingBlimbos);

        var trap = Prefab.Instantiate(new Prefab("trap_spike", TrackObjectPrefabs.TrapSpike)).GetComponent<Trap>()!;
        // Invoked by hand with the enemy's collider, so the trap needs no position near the enemy.
        trap.hitbox!.onTriggerEnter.Invoke(enemy.GetComponent<CapsuleCollider>()!);

        Assert.True(enemy.IsDown);
        Assert.False(enemy.IsChasing);
        Assert.Same(f.Database.trapDeathSFX, enemy.sfx!.Clip);
        Assert.DoesNotContain(enemy, f.Run.ChasingBlimbos);
    }

    /// <summary>
    /// Maps a death reason to the clip expected on the source. "held" is the clip put there
    /// beforehand, which stays for a reason without a sound of its own, the empty one included.
    /// </summary>
    public static TheoryData<string, string?> DeathSounds => new()
    {
        { "slap", "slap_death" },
        { "trap", "trap_death" },
        { "slideOnOther", "held" },
        { "", "held" },
    };

    [Theory]
    [MemberData(nameof(DeathSounds))]
    public void The_death_sound_follows_the_reason_and_otherwise_replays_the_held_clip(string reason, string? clip)
    {
        using var f = new RunFixture();
        var source = new GameObject("Sound").AddComponent<AudioSource>();
        source.Clip = new AudioClip("held", new float[64]);

        GPSlapManExtend.DoDeathSound(source, reason);

        Assert.Equal(clip, source.Clip?.Name);
        // One play in every case: the held clip is started again as well, not just left in place.
        Assert.Equal(1, source.PlayCount);
    }

    /// <summary>
    /// 1 and 7 give the same clip, which shows that the id is compared with zero and not used to
    /// look up a sound.
    /// </summary>
    [Theory]
    [InlineData(0, "box_close")]
    [InlineData(1, "box_shake")]
    [InlineData(7, "box_shake")]
    public void Box_sound_zero_closes_and_any_other_id_shakes(int id, string clip)
    {
        using var f = new RunFixture();
        // The source starts without a clip, so the name checked below can only come from the call.
        var source = new GameObject("Sound").AddComponent<AudioSource>();

        GPSlapManExtend.DoBoxSound(source, id);

        Assert.Equal(clip, source.Clip?.Name);
    }
}
