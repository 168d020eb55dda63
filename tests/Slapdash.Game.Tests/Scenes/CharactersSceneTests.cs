/*
 * Opens the "characters" fixture scene and checks that two enemies go down, one as a ragdoll and
 * one by animation, and later stand up with no error logged.
 */
using Slapdash.Engine;
using Slapdash.Game.Gameplay.Ragdoll;
using Slapdash.Game.Scenes.Fixtures;

namespace Slapdash.Game.Tests.Scenes;

public sealed class CharactersSceneTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test and disposes it
    /// afterwards, so no world is shared.
    /// </summary>
    private readonly World world = new(new WorldOptions { LogToConsole = false, Seed = 3 });

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_fixture_knocks_its_two_enemies_down_and_stands_them_up_again_without_errors()
    {
        FixtureScenes.Register(world);
        Assert.True(FixtureScenes.Open(world, "characters"));
        world.StepSeconds(1f);

        var deaths = GameObject.FindObjectsOfType<DeathRagdoll>();
        var down = deaths.FindAll(d => d.ActiveCount > 0);
        Assert.Equal(2, down.Count);
        Assert.Contains(down, d => d.ragdoll!.ActiveInHierarchy);
        Assert.Contains(down, d => d.Anim!.CurrentStateName == "Dead");

        // Both get up again within the fixture's cycle.
        var frames = 0;
        // The counter rises only while someone is still down. If they never get up it ends at 301,
        // and the assert below fails instead of the loop hanging.
        while (!down.TrueForAll(d => d.original!.ActiveInHierarchy && !d.ragdoll!.ActiveSelf) && frames++ < 300)
        {
            world.Step();
        }

        Assert.True(frames < 300, "the knocked enemies never got up");
        Assert.DoesNotContain(world.Logger.Entries, e => e.Level == LogLevel.Error);
    }
}
