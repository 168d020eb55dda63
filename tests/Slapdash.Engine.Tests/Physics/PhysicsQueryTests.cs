/*
 * Checks Physics.Raycast against scenes small enough to work out by hand. Each test places
 * colliders, casts a ray and compares the collider's name or the distance with the geometry. Some
 * tests step the world first and some do not, because a collider must be found in the frame it was
 * added too. Dispose fails a test whose world logged an error.
 */
using System.Numerics;
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Physics;

// The folder shares the name of the engine class these tests call.
using Physics = Slapdash.Engine.Physics;

public sealed class PhysicsQueryTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false });

    /// <summary>
    /// Copies the errors while the world is still open and asserts only after closing it, so a
    /// failing test still frees its world.
    /// </summary>
    public void Dispose()
    {
        // A failure inside the physics step is logged, not thrown: make it fail the test.
        var errors = world.Logger.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        world.Dispose();
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData("box", 4f)]
    [InlineData("sphere", 4f)]
    [InlineData("capsule", 3f)]
    [InlineData("tilted box", 3.5858f)]
    public void A_ray_down_hits_the_top_of_each_shape(string kind, float expected)
    {
        // The ray starts at y = 5, so the distance is 5 minus the shape's top. Box and sphere top
        // out at 1, giving 4. The capsule's height of 4 includes its caps, so its top is 2, giving
        // 3. The box turned by 45° stands on an edge with its top at √2 = 1.4142, giving 3.5858.
        var go = new GameObject(kind);
        switch (kind)
        {
            case "box":
                go.AddComponent<BoxCollider>().Size = new Vector3(2);
                break;
            case "sphere":
                go.AddComponent<SphereCollider>().Radius = 1f;
                break;
            case "capsule":
                var cap = go.AddComponent<CapsuleCollider>();
                cap.Height = 4f;
                cap.Radius = 0.5f;
                break;
            default:
                go.Transform.Rotation = MathUtil.Euler(0, 0, 45);
                go.AddComponent<BoxCollider>().Size = new Vector3(2);
                break;
        }

        // No step has run since the collider was added; the query has to see it anyway.
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(expected, hit.Distance, 3);
        Assert.Same(go.GetComponent<Collider>(), hit.Collider);
        Assert.Equal(5f - expected, hit.Point.Y, 3);
        // The bound is just under 0.7071, the y of a face tilted by 45°, so the turned box passes
        // whichever face is reported.
        Assert.True(hit.Normal.Y > 0.7f);
    }

    [Fact]
    public void A_ray_takes_the_nearest_hit_skips_triggers_masked_layers_and_its_own_start()
    {
        // Stacked under one ray from y = 10: the ball at 4, the trigger at 2 and the ground with
        // its top at 0.5.
        var ground = new GameObject("ground") { Layer = Layers.Ground };
        ground.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 100);
        var trigger = new GameObject("trigger");
        trigger.Transform.Position = new Vector3(0, 2, 0);
        trigger.AddComponent<BoxCollider>().IsTrigger = true;
        var ball = new GameObject("ball") { Layer = Layers.FirstFree };
        ball.Transform.Position = new Vector3(0, 4, 0);
        ball.AddComponent<SphereCollider>();
        world.Step();

        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("ball", hit.Collider.Name);

        // The mask lets only the ground answer, at 10 - 0.5 = 9.5.
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out hit, 100f, Layers.Mask(Layers.Ground)));
        Assert.Equal("ground", hit.Collider.Name);
        Assert.Equal(9.5f, hit.Distance, 3);

        // With the ball masked out and triggers asked for, the trigger is the nearest hit, above
        // the ground.
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out hit, 100f, ~Layers.Mask(Layers.FirstFree), hitTriggers: true));
        Assert.Equal("trigger", hit.Collider.Name);

        // Five units down from 10 ends at y = 5, short of the ball.
        Assert.False(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _, 5f));
        // Starts at the ball's centre: a collider around the start is not a hit, and nothing lies
        // above.
        Assert.False(Physics.Raycast(new Vector3(0, 4, 0), Vector3.UnitY, out _));
        // A direction of zero length gives no hit and does not throw.
        Assert.False(Physics.Raycast(new Vector3(0, 10, 0), Vector3.Zero, out _));
    }

    [Fact]
    public void A_ray_along_the_track_finds_a_collider_far_ahead_added_this_frame()
    {
        // The tiles cover z from -5 to 1995 with their tops at 0, so the ray at y = 1 runs above
        // them all.
        for (var i = 0; i < 200; i++)
        {
            var tile = new GameObject("tile");
            tile.Transform.Position = new Vector3(0, -0.5f, i * 10f);
            tile.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
        }

        world.Step();
        // Added after the step, so the ray has to find a wall that no step has handled yet.
        var wall = new GameObject("wall");
        wall.Transform.Position = new Vector3(0, 1, 1500);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 2, 1);

        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit));
        Assert.Equal("wall", hit.Collider.Name);
        // The wall is 1 deep around z = 1500, so its near face is at 1499.5.
        Assert.Equal(1499.5f, hit.Distance, 2);
    }

    /// <summary>
    /// Long colliders (a floor, a rail) are visited apart from the short ones: a query far along them still
    /// finds them, and still finds the short colliders beside them.
    /// </summary>
    [Theory]
    [InlineData(150.2f, "box 150")]
    [InlineData(155f, "floor")]
    [InlineData(-180f, "floor")]
    [InlineData(190f, "rail")]
    [InlineData(12f, "slab")]
    public void A_ray_down_finds_long_and_short_colliders_alike(float z, string expected)
    {
        // Lies under everything else, with its top at 0.5 and z from -200 to 200. It is the answer
        // only where nothing stands above it.
        var floor = new GameObject("floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 400);
        // Covers z from 170 to 200, so the ray at 190 meets it before the floor.
        var rail = new GameObject("rail");
        rail.Transform.Position = new Vector3(0, 5, 185);
        rail.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 30);
        // Covers z from 0 to 15, so it answers the ray at 12.
        var slab = new GameObject("slab");
        slab.Transform.Position = new Vector3(0, 2, 7.5f);
        slab.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 15);
        // One-unit boxes at z = 20, 30 and so on to 150. The last spans 149.5 to 150.5, so 150.2
        // hits it and 155 falls through to the floor.
        for (var i = 2; i <= 15; i++)
        {
            var box = new GameObject($"box {i * 10}");
            box.Transform.Position = new Vector3(0, 1, i * 10f);
            box.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        }

        world.Step();

        Assert.True(Physics.Raycast(new Vector3(0, 10, z), -Vector3.UnitY, out var hit));
        Assert.Equal(expected, hit.Collider.Name);
    }
}
