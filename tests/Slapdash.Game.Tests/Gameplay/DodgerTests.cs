/*
 * Checks when an enemy flagged as a dodger hops, what gives it away beforehand and where it lands.
 * The run tests place enemies in a fixture world, set the flag through the Dodging helper before
 * the run starts, then step frames and read the Dodger component and the positions. The rule for
 * the landing spot is checked without a world, straight on Dodger.HopTarget.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Content.Prefabs;
using Slapdash.Game.Gameplay;

namespace Slapdash.Game.Tests.Gameplay;

public sealed class DodgerTests
{
    [Fact]
    public void A_dodger_in_the_runners_line_hops_aside_once_and_one_out_of_it_or_not_dodging_stays()
    {
        using var f = new RunFixture();
        var runner = f.WithRun();
        var inLine = Dodging(f.Enemy(new Vector3(0.5f, 0f, 20f)));
        // Same distance ahead as the first, so only its sideways gap to the runner's line can
        // explain why it stays.
        var aside = Dodging(f.Enemy(new Vector3(-4f, 0f, 20f)));
        // Just as near the line as the first but with the flag left alone, so it shows that the
        // flag is needed as well.
        var plain = f.Enemy(new Vector3(-0.5f, 0f, 40f));
        f.StartRun();

        // Until he is within sight nobody moves.
        f.World.StepSeconds(0.1f);
        Assert.False(inLine.GetComponent<Dodger>()!.HasDodged);

        f.World.StepSeconds(0.6f);
        var hop = inLine.GetComponent<Dodger>()!;
        Assert.True(hop.HasDodged, $"runner at {runner.Transform.Position}, dodger at {inLine.Transform.Position}, down {inLine.IsDown}");
        Assert.Equal(0.5f + hop.step, inLine.Transform.Position.X, 1);
        Assert.Equal(-4f, aside.Transform.Position.X, 2);
        Assert.False(aside.GetComponent<Dodger>()!.HasDodged);

        // The frame cap keeps a blocked runner from hanging the test; the check after the loop
        // tells arrival from running out of frames.
        for (var i = 0; i < 300 && runner.Transform.Position.Z < 36f; i++)
        {
            f.World.Step();
        }

        Assert.True(runner.Transform.Position.Z >= 36f);
        Assert.Equal(-0.5f, plain.Transform.Position.X, 2);
        Assert.False(plain.GetComponent<Dodger>()!.HasDodged);
    }

    [Fact]
    public void A_dodger_reads_as_one_before_it_hops_by_its_band_and_its_bounce_and_lands_back_on_its_feet()
    {
        using var f = new RunFixture();
        f.WithRun();
        var enemy = Dodging(f.Enemy(new Vector3(0.5f, 0f, 30f)));
        var plain = f.Enemy(new Vector3(-3f, 0f, 30f));
        var dodger = enemy.GetComponent<Dodger>()!;
        // Inactive children are counted too, so a band on a body that is switched off at the
        // moment is not missed.
        var bands = enemy.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count(r => r.Mesh == DodgerLook.BandMesh);
        // On the body and on its ragdoll, so a slapped dodger keeps it; an ordinary enemy has none.
        Assert.Equal(2, bands);
        Assert.True(dodger.Band!.ActiveInHierarchy);
        Assert.DoesNotContain(plain.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => r.Mesh == DodgerLook.BandMesh);

        f.StartRun();
        var lifts = new List<float>();
        for (var i = 0; !dodger.HasDodged; i++)
        {
            Assert.True(i < 300, "it never hopped");
            f.World.Step();
            lifts.Add(dodger.body!.LocalPosition.Y);
            Assert.Equal(0f, plain.GetComponent<Dodger>()!.body!.LocalPosition.Y);
        }

        // Up and down on its toes, not stood on a step.
        Assert.InRange(lifts.Max(), 0.1f, Dodger.BounceHeight);
        // The maximum alone would also pass for a body held at a constant lift; a sample near the
        // ground proves that it comes down in between.
        Assert.Contains(lifts, y => y < 0.03f);

        f.World.StepSeconds(0.6f);
        Assert.Equal(0f, dodger.body!.LocalPosition.Y);
    }

    /// <summary>
    /// The step is 3.5: from 0.5 with the runner at 0 the hop ends at 0.5 + 3.5 = 4. From 3 with
    /// the runner at 2 it would end at 6.5, so it turns to 3 - 3.5 = -0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 4f)]      // away from his line
    [InlineData(-0.5f, 0f, -4f)]
    [InlineData(0f, 0f, 3.5f)]      // dead on: to the right
    [InlineData(3f, 2f, -0.5f)]     // the road ends first: the other way
    [InlineData(-3f, -2f, 0.5f)]
    public void The_hop_goes_away_from_the_runner_and_stays_on_the_road(float x, float runnerX, float expected) =>
        Assert.Equal(expected, Dodger.HopTarget(x, runnerX, 3.5f), 3);

    /// <summary>
    /// Changes the given enemy and returns the same one, so it can wrap the placing call. The
    /// random idle pose is turned off along with it.
    /// </summary>
    private static Blimbo Dodging(Blimbo enemy)
    {
        enemy.GetComponent<Dodger>()!.dodges = true;
        enemy.randomIdleStyleOnStart = false;
        return enemy;
    }
}
