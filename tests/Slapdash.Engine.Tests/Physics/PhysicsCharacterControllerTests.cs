/*
 * Drives a CharacterController against box colliders and checks where it ends up and which
 * contacts it reports. Solid and Runner build the scene, Run moves the controller step by step
 * with hand-made gravity, and the test then reads its position and flags. The controller has no
 * fall speed of its own here: Run works it out and passes it in through Move. Dispose also takes
 * part in the verdict, because it fails a test whose world logged an error.
 */
using System.Numerics;
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Physics;

public sealed class PhysicsCharacterControllerTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false });

    /// <summary>
    /// The errors are copied out before the world goes and asserted after it, so a failed assertion
    /// does not leave the world open.
    /// </summary>
    public void Dispose()
    {
        // A failure inside the physics step is logged, not thrown: make it fail the test.
        var errors = world.Logger.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        world.Dispose();
        Assert.Empty(errors);
    }

    /// <summary>
    /// The box is centred on the given point, so its top is at.Y + size.Y / 2: the grounds at -0.5
    /// with height 1 have their surface at 0.
    /// </summary>
    private static GameObject Solid(string name, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    private static CharacterController Runner(Vector3 at)
    {
        var go = new GameObject("runner");
        go.Transform.Position = at;
        var cc = go.AddComponent<CharacterController>();
        // Lifts the capsule so that the transform sits at its feet; standing on the ground then
        // reads as y near 0.
        cc.Center = new Vector3(0, 1, 0);
        return cc;
    }

    /// <summary>Gravity and a horizontal push, the way the steering moves the runner each frame.</summary>
    private void Run(CharacterController cc, Vector3 horizontal, float seconds)
    {
        // Fall speed starts from zero on every call and is not carried from one Run to the next.
        var vy = 0f;
        for (var t = 0f; t < seconds; t += World.DefaultStep)
        {
            world.Step();
            // Without this reset the fall speed would go on growing while the runner stands.
            // Gravity is added again below, so a grounded runner is still pressed down a little
            // each step.
            if (cc.IsGrounded && vy < 0f)
            {
                vy = 0f;
            }

            cc.Move(horizontal * World.DefaultStep);
            vy += -9.81f * World.DefaultStep;
            cc.Move(new Vector3(0, vy * World.DefaultStep, 0));
        }
    }

    [Fact]
    public void Falls_lands_on_the_ground_and_stays_grounded()
    {
        Solid("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var cc = Runner(new Vector3(0, 3, 0));
        Run(cc, Vector3.Zero, 0.3f);
        // In 0.3 s it falls only about 0.5 × 9.81 × 0.09 = 0.44 of the 3 units.
        Assert.False(cc.IsGrounded);

        Run(cc, Vector3.Zero, 1.5f);
        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, 0f, 0.05f);
        Assert.Equal(CollisionFlags.Below, cc.CollisionFlags);
    }

    [Fact]
    public void Slides_along_a_wall_instead_of_stopping_or_passing_through()
    {
        Solid("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 40));
        Solid("wall", new Vector3(2, 1, 0), new Vector3(1, 4, 40));
        var cc = Runner(Vector3.Zero);
        Run(cc, new Vector3(3, 0, 5), 2f);

        var p = cc.Transform.Position;
        // The wall's near face is at 2 - 0.5 = 1.5, and the runner's own width holds it back from
        // there. Unblocked it would reach x = 6, while z still covers the full 5 × 2 = 10.
        Assert.InRange(p.X, 0.9f, 1.0f);
        Assert.InRange(p.Z, 9.8f, 10.2f);
        Assert.True(cc.IsGrounded);
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.45f, false)]
    public void Steps_over_a_low_ledge_but_not_a_high_one(float ledge, bool over)
    {
        Solid("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 40));
        // Stands on the ground with its top at the ledge height and spans z from 4 to 6.
        Solid("ledge", new Vector3(0, ledge / 2, 5), new Vector3(20, ledge, 2));
        var cc = Runner(Vector3.Zero);
        Run(cc, new Vector3(0, 0, 5), 2f);

        var p = cc.Transform.Position;
        if (over)
        {
            Assert.InRange(p.Z, 9.5f, 10.5f);
        }
        else
        {
            // Blocked at the ledge's face at z = 4, less the runner's radius, and not lifted.
            Assert.InRange(p.Z, 3.4f, 3.6f);
            Assert.InRange(p.Y, 0f, 0.05f);
        }
    }

    [Fact]
    public void A_fast_fall_does_not_tunnel_through_a_thin_floor()
    {
        Solid("floor", new Vector3(0, -0.1f, 0), new Vector3(10, 0.2f, 10));
        var cc = Runner(new Vector3(0, 1, 0));
        world.Step();
        // One move from y = 1 to y = -5: looking for contacts only at the end point would miss the
        // 0.2-unit floor.
        cc.Move(new Vector3(0, -6, 0));
        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, 0f, 0.05f);
    }

    [Fact]
    public void Triggers_do_not_block_but_report_and_a_disabled_controller_stays_put()
    {
        Solid("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 40));
        var field = Solid("field", new Vector3(0, 1, 5), new Vector3(4, 2, 1));
        field.GetComponent<BoxCollider>()!.IsTrigger = true;
        var probe = field.AddComponent<PhysicsProbe>();
        var cc = Runner(Vector3.Zero);
        Run(cc, new Vector3(0, 0, 10), 1f);

        Assert.InRange(cc.Transform.Position.Z, 9.8f, 10.2f);
        // The field spans z from 4.5 to 5.5, so a 10-unit run passes right through: one enter, one
        // exit.
        Assert.Equal(["enter runner", "exit runner"], probe.Log);

        cc.Enabled = false;
        var before = cc.Transform.Position;
        cc.Move(new Vector3(1, 0, 1));
        Assert.Equal(before, cc.Transform.Position);
    }
}
