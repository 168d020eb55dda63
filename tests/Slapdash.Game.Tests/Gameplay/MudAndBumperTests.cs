/*
 * Runs the real runner prefab into mud patches and bumpers in a RunFixture world, and steps the
 * shove arithmetic alone on a bare SlapMan. The world tests place an object through Mud or Post,
 * step simulated time and then read the runner's speed or sideways position. Expected values come
 * from the placed object's own slow, slowTime and push, so they follow the prefab's tuning.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Content.Prefabs;
using Slapdash.Game.Gameplay;

namespace Slapdash.Game.Tests.Gameplay;

public sealed class MudAndBumperTests
{
    private static MudPatch Mud(Vector3 at) => RunFixture.Place<MudPatch>("mud", TrackObjectPrefabs.Mud, at);

    private static Bumper Post(Vector3 at) => RunFixture.Place<Bumper>("bumper", TrackObjectPrefabs.Bumper, at);

    [Fact]
    public void Mud_slows_the_runner_for_a_while_without_stacking_and_gives_the_speed_back()
    {
        using var f = new RunFixture();
        var runner = f.Runner();
        var first = Mud(new Vector3(0f, 0f, 10f));
        var second = Mud(new Vector3(0f, 0f, 16f));
        f.World.StepSeconds(0.2f);
        // Taken before the patch at z 10 is reached, as the undisturbed speed that the last
        // assertion wants back.
        var free = runner.MoveSpeed;

        // Into the first patch and on into the second while still slowed: one slow at a time.
        for (var i = 0; i < 120 && runner.Transform.Position.Z < 16f; i++)
        {
            f.World.Step();
        }

        Assert.True(runner.Transform.Position.Z >= 16f);
        Assert.Equal(first.slow, runner.BogSlow);
        // Two stacked slows would read minus twice the slow here.
        Assert.Equal(-first.slow, runner.otherBonusMoveSpeed, 4);
        Assert.True(runner.MoveSpeed < free - first.slow + 0.5f, $"{runner.MoveSpeed} is not slowed from {free}");

        // The mud may be gone (left behind, switched off): the runner ends the slow himself.
        first.GameObject.SetActive(false);
        second.GameObject.SetActive(false);
        // With both patches off nothing can renew the slow, so one full slowTime plus a 0.3 s
        // margin must end it.
        f.World.StepSeconds(first.slowTime + 0.3f);
        Assert.Equal(0f, runner.BogSlow);
        Assert.Equal(0f, runner.otherBonusMoveSpeed, 4);
        Assert.Equal(free, runner.MoveSpeed, 2);
    }

    [Theory]
    [InlineData(-0.4f, -1f)]
    [InlineData(0.4f, 1f)]
    [InlineData(0f, 1f)]
    public void A_bumper_sends_the_runner_its_distance_away_from_its_centre_line(float offset, float side)
    {
        using var f = new RunFixture();
        var runner = f.Runner(new Vector3(offset, 0f, 0f));
        var post = Post(new Vector3(0f, 0f, 5f));

        f.World.StepSeconds(1.2f);

        var moved = runner.Transform.Position.X - offset;
        // Dead centre has no side of its own: offset 0 must go right, as side 1 in the last row
        // says.
        Assert.True(MathF.Sign(moved) == side && MathF.Abs(MathF.Abs(moved) - post.push) < 0.25f, $"moved {moved}");
        Assert.Equal(0f, runner.ShoveSpeed);
    }

    [Fact]
    public void A_shove_eases_off_and_covers_exactly_its_distance()
    {
        var runner = new SlapMan();
        runner.Shove(-3f, 0.35f);
        var total = 0f;
        var first = runner.TakeShove(1f / 60f);
        total += first;
        // With the first call this makes 61 steps, just over 1 s, well past the 0.35 s the shove
        // lasts, so the total is complete.
        for (var i = 0; i < 60; i++)
        {
            total += runner.TakeShove(1f / 60f);
        }

        Assert.True(first < 0f && MathF.Abs(first) > MathF.Abs(runner.TakeShove(1f / 60f)));
        Assert.Equal(-3f, total, 2);
        Assert.Equal(0f, runner.ShoveSpeed);
    }
}
