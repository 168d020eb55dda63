/*
 * Checks which virtual camera drives the real one and how the picture moves between them. The
 * brain belongs to a world and writes its result into the main camera's transform and field of
 * view when the world steps, so a change to priority, target or enabled state shows after the next
 * step. The tests cover selection, blending on a switch, and damped following.
 */
using System.Numerics;
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Cameras;

public class CameraBrainTests
{
    private static World NewWorld() => new(new WorldOptions { LogToConsole = false });

    private static Camera MainCamera() => new GameObject("Main Camera").AddComponent<Camera>();

    /// <summary>
    /// Creation order matters to callers: between equal priorities the camera enabled last wins,
    /// and adding the component enables it.
    /// </summary>
    private static VirtualCamera Vcam(string name, Vector3 position, int priority)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var v = go.AddComponent<VirtualCamera>();
        v.Priority = priority;
        return v;
    }

    [Fact]
    public void Highest_priority_drives_the_main_camera_and_a_switch_blends_over_the_blend_time()
    {
        using var world = NewWorld();
        var main = MainCamera();
        var a = Vcam("A", new Vector3(0, 0, 0), 1);
        var b = Vcam("B", new Vector3(10, 0, 0), 0);
        b.FieldOfView = 40f;
        world.Step();
        Assert.Same(a, CameraBrain.Of(world).Live);
        Assert.Equal(Vector3.Zero, main.Transform.Position); // the first live camera is a cut

        // Overtaking a camera that is already live starts a blend, unlike the first pick, which
        // had nothing to blend from.
        b.Priority = 2;
        world.StepSeconds(0.5f);
        Assert.True(CameraBrain.Of(world).IsBlending);
        // Ease in-out: halfway through the time is halfway along.
        Assert.InRange(main.Transform.Position.X, 4.5f, 5.5f);
        // The field of view blends along with the position; 50 is midway between the starting 60
        // and B's 40.
        Assert.InRange(main.FieldOfView, 48f, 52f);

        // Brings the total to 1.1 s, past the end of the blend, so the values must now be B's own.
        world.StepSeconds(0.6f);
        Assert.False(CameraBrain.Of(world).IsBlending);
        Assert.Equal(10f, main.Transform.Position.X, 4);
        Assert.Equal(40f, main.FieldOfView, 4);
    }

    [Fact]
    public void Ties_go_to_the_camera_enabled_last_and_a_disabled_live_camera_hands_over()
    {
        using var world = NewWorld();
        MainCamera();
        var brain = CameraBrain.Of(world);
        // A zero blend time turns switches into cuts, so one step is enough to see the new live
        // camera.
        brain.BlendTime = 0f;
        var a = Vcam("A", Vector3.Zero, 1);
        var b = Vcam("B", Vector3.One, 1);
        world.Step();
        Assert.Same(b, brain.Live);
        b.Enabled = false;
        world.Step();
        Assert.Same(a, brain.Live);
    }

    [Fact]
    public void Follow_keeps_the_offset_looks_at_the_target_and_damps_then_snaps()
    {
        using var world = NewWorld();
        var main = MainCamera();
        var target = new GameObject("Target").Transform;
        var v = Vcam("Run", Vector3.Zero, 1);
        v.Follow = target;
        v.Offset = new Vector3(0, 5, -10);
        // Aims at the target's own position; another look offset would tilt the view away from the
        // direction compared below.
        v.LookOffset = Vector3.Zero;
        v.Damping = new Vector3(0.5f, 0.5f, 0.5f);
        // The first step places the camera at its full offset at once, despite the damping.
        world.Step();
        Assert.Equal(new Vector3(0, 5, -10), main.Transform.Position);
        var toTarget = Vector3.Normalize(target.Position - main.Transform.Position);
        Assert.True(Vector3.Dot(main.Transform.Forward, toTarget) > 0.999f);

        target.Position = new Vector3(0, 0, 20);
        // The wanted position is now z = 20 - 10 = 10, and one frame may cover just part of the
        // way from -10.
        world.Step();
        var lagging = main.Transform.Position.Z;
        Assert.InRange(lagging, -10f, 9f); // damped: well short of the new place
        world.StepSeconds(0.5f);
        Assert.InRange(main.Transform.Position.Z, 9.5f, 10.5f); // 99 % of the gap closed in the damping time

        target.Position = new Vector3(0, 0, 500);
        // Snap drops the damping for the coming step, so the camera lands on 500 - 10 = 490 in a
        // single frame.
        v.Snap();
        world.Step();
        Assert.Equal(490f, main.Transform.Position.Z, 3);
    }
}
