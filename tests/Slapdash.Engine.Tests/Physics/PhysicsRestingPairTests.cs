using System.Numerics;
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Physics;

/// <summary>
/// Pairs of colliders that did not move since the last step are not tested again: they stand as they were.
/// These pin that a resting pair still ends and begins when one side wakes, moves or changes.
/// </summary>
public sealed class PhysicsRestingPairTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false });

    public void Dispose()
    {
        var errors = world.Logger.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        world.Dispose();
        Assert.Empty(errors);
    }

    private static GameObject Floor()
    {
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        return floor;
    }

    private static (Rigidbody Body, PhysicsProbe Probe) Ball(Vector3 at)
    {
        var go = new GameObject("ball");
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        return (go.AddComponent<Rigidbody>(), go.AddComponent<PhysicsProbe>());
    }

    private static GameObject Zone(Vector3 at)
    {
        var zone = new GameObject("zone");
        zone.Transform.Position = at;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(3, 3, 3);
        box.IsTrigger = true;
        return zone;
    }

    [Fact]
    public void A_sleeping_body_keeps_its_contacts_and_ends_them_when_a_push_wakes_it_and_it_leaves()
    {
        Floor();
        Zone(new Vector3(0, 0.5f, 0));
        var (rb, probe) = Ball(new Vector3(0, 1.5f, 0));
        world.StepSeconds(4f);
        Assert.False(rb.Solver!.IsActive);
        Assert.Equal(["enter zone", "hit floor"], probe.Log.Order());

        // Asleep for a while: nothing ends, nothing begins again.
        world.StepSeconds(1f);
        Assert.Equal(2, probe.Log.Count);

        // Woken and thrown up and away: it leaves the zone and the floor, and lands on the floor again.
        rb.Velocity = new Vector3(8f, 4f, 0f);
        world.StepSeconds(2f);
        Assert.Equal(["enter zone", "hit floor", "leave floor", "exit zone", "hit floor"], probe.Log);
    }

    [Theory]
    [InlineData("move the zone")]
    [InlineData("change its layer")]
    [InlineData("turn off the matrix")]
    [InlineData("switch it off and on")]
    public void A_change_to_one_side_of_a_resting_pair_is_seen(string change)
    {
        Floor();
        var zone = Zone(new Vector3(0, 0.5f, 0));
        var (rb, probe) = Ball(new Vector3(0, 1.5f, 0));
        world.StepSeconds(4f);
        Assert.False(rb.Solver!.IsActive);
        probe.Log.Clear();

        var settings = PhysicsSettings.Of(world);
        string[] expected;
        switch (change)
        {
            case "move the zone":
                zone.Transform.Position = new Vector3(10, 0.5f, 0);
                world.StepSeconds(0.1f);
                zone.Transform.Position = new Vector3(0, 0.5f, 0);
                world.StepSeconds(0.1f);
                expected = ["exit zone", "enter zone"];
                break;
            case "change its layer":
                settings.SetCollision(Layers.Default, 9, false);
                world.StepSeconds(0.1f);
                probe.Log.Clear();
                zone.Layer = 9;
                world.StepSeconds(0.1f);
                zone.Layer = Layers.Default;
                world.StepSeconds(0.1f);
                expected = ["exit zone", "enter zone"];
                break;
            case "turn off the matrix":
                zone.Layer = 9;
                world.StepSeconds(0.1f);
                settings.SetCollision(Layers.Default, 9, false);
                world.StepSeconds(0.1f);
                settings.SetCollision(Layers.Default, 9, true);
                world.StepSeconds(0.1f);
                expected = ["exit zone", "enter zone"];
                break;
            default:
                // Off and on between two steps: a new registration, so the pair begins again.
                var box = zone.GetComponent<BoxCollider>()!;
                box.Enabled = false;
                box.Enabled = true;
                world.StepSeconds(0.1f);
                expected = ["enter zone"];
                break;
        }

        Assert.Equal(expected, probe.Log);
    }
}
