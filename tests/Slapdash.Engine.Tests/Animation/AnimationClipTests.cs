/*
 * Checks what animation clips yield at a given time: key interpolation, looping, root motion,
 * scale keys and procedural poses. Most tests go through a real Animator, because a clip's effect
 * is read from the transforms it drives. SampleX does this for a single bone: it builds a
 * one-state controller and a small body, jumps to the wanted time and reads the angle. All bodies
 * live in one world per test, disposed at the end.
 */
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Animation;

public sealed class AnimationClipTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false });

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The keys run from 0° at 0 s to 90° at 1 s, in a 3 s clip. Smooth at 0.25 gives 3t² - 2t³ =
    /// 0.15625, times 90 = 14.0625. Step keeps the earlier key until the next one, and 2.5 s lies
    /// past the last key, so it holds 90.
    /// </summary>
    [Theory]
    [InlineData(KeyframeInterpolation.Linear, 0.25f, 22.5f)]
    [InlineData(KeyframeInterpolation.Smooth, 0.25f, 14.0625f)]
    [InlineData(KeyframeInterpolation.Step, 0.75f, 0f)]
    [InlineData(KeyframeInterpolation.Linear, 1f, 90f)]
    [InlineData(KeyframeInterpolation.Linear, 2.5f, 90f)]
    public void Keys_interpolate_by_the_clip_mode_and_hold_outside_their_range(KeyframeInterpolation mode, float time, float expected)
    {
        var clip = new KeyframeClip("swing", 3f) { Interpolation = mode }
            .Rotate("Arm", 0f, 0f, 0f, 0f)
            .Rotate("Arm", 1f, 90f, 0f, 0f);

        Assert.Equal(expected, SampleX(clip, time), 0.1f);
    }

    /// <summary>
    /// At 2.25 s a 1 s loop has wrapped twice and stands at 0.25, while a one-shot stays at its
    /// end. Negative time gives 0 even for a loop.
    /// </summary>
    [Theory]
    [InlineData(true, 2.25f, 0.25f)]
    [InlineData(false, 2.25f, 1f)]
    [InlineData(true, -1f, 0f)]
    public void Local_time_wraps_loops_and_clamps_one_shots(bool loop, float stateTime, float expected)
    {
        var clip = new KeyframeClip("c", 1f, loop).Rotate("Arm", 0f, 0f, 0f, 0f);
        Assert.Equal(expected, clip.LocalTime(stateTime), 1e-4f);
    }

    [Fact]
    public void Root_motion_adds_up_across_loops_of_a_keyed_root()
    {
        var step = new KeyframeClip("step", 1f, loop: true) { Interpolation = KeyframeInterpolation.Linear }
            .Rotate("Arm", 0f, 0f, 0f, 0f)
            .RootPosition(0f, Vector3.Zero)
            .RootPosition(1f, new Vector3(0f, 0f, 2f));
        var c = new AnimatorController("test");
        c.AddLayer("Base").AddState("Step", step);
        Animator anim;
        using (world.BeginBuild())
        {
            var body = new GameObject("Body");
            new GameObject("Arm").Transform.SetParent(body.Transform, false);
            anim = body.AddComponent<Animator>();
            anim.Controller = c;
            anim.ApplyRootMotion = true;
        }

        // Two full loops of 2 units plus half a loop make 5. If the root jumped back at each wrap,
        // the result would be about 1.
        world.StepSeconds(2.5f);
        Assert.Equal(5f, anim.Transform.LocalPosition.Z, 0.1f);
    }

    [Fact]
    public void Scale_keys_squash_a_bone_on_its_bind_scale_and_other_states_restore_it()
    {
        var squash = new KeyframeClip("squash", 1f) { Interpolation = KeyframeInterpolation.Linear }
            .Scale("Arm", 0f, Vector3.One)
            .Scale("Arm", 1f, new Vector3(1.5f, 0.5f, 1.5f));
        var c = new AnimatorController("test");
        var layer = c.AddLayer("Base");
        layer.AddState("Squash", squash);
        layer.AddState("Rest", new KeyframeClip("rest", 1f).Rotate("Arm", 0f, 0f, 0f, 0f));
        Animator anim;
        Transform arm;
        using (world.BeginBuild())
        {
            var body = new GameObject("Body");
            arm = new GameObject("Arm").Transform;
            arm.SetParent(body.Transform, false);
            // A bind scale other than one shows whether keys multiply it or replace it.
            arm.LocalScale = new Vector3(2f);
            anim = body.AddComponent<Animator>();
            anim.Controller = c;
        }

        anim.Play("Squash", 0, 0.5f);
        anim.Evaluate(0f);
        // Halfway through, the key scale is (1.25, 0.75, 1.25), and times the bind scale of 2 that
        // is (2.5, 1.5, 2.5).
        Assert.True(Vector3.Distance(new Vector3(2.5f, 1.5f, 2.5f), arm.LocalScale) < 1e-3f, $"scale {arm.LocalScale}");
        anim.Play("Rest");
        anim.Evaluate(0f);
        // "Rest" has no scale keys, so the bone must return to its bind scale rather than keep the
        // last squash.
        Assert.Equal(new Vector3(2f), arm.LocalScale);
    }

    [Fact]
    public void A_procedural_clip_sees_its_phase_and_writes_through_track_indices()
    {
        var seen = -1f;
        // SetRotation takes the position in this name list, so 0 is "Missing" and 1 is "Arm".
        var clip = new ProceduralClip("wave", 2f, true, ["Missing", "Arm"], (phase, _, pose) =>
        {
            seen = phase;
            pose.SetRotation(0, 45f, 0f, 0f); // a bone the body lacks: ignored
            pose.SetRotation(1, 30f, 0f, 0f);
        });

        Assert.Equal(30f, SampleX(clip, 0.5f), 0.1f);
        // Phase is a fraction of the clip: 0.5 s of 2 s is 0.25.
        Assert.Equal(0.25f, seen, 1e-4f);
    }

    /// <summary>The x angle the clip gives a lone "Arm" bone at a time.</summary>
    private float SampleX(AnimationClip clip, float time)
    {
        var c = new AnimatorController("probe");
        c.AddLayer("Base").AddState("S", clip);
        Animator anim;
        Transform arm;
        using (world.BeginBuild())
        {
            var body = new GameObject("Body");
            arm = new GameObject("Arm").Transform;
            arm.SetParent(body.Transform, false);
            anim = body.AddComponent<Animator>();
            anim.Controller = c;
        }

        // Play takes normalized time, hence the division by the length. Evaluate(0) then applies
        // the pose without moving the clock.
        anim.Play("S", 0, time / clip.Length);
        anim.Evaluate(0f);
        var x = MathUtil.ToEuler(arm.LocalRotation).X;
        // Maps angles above 180 to their negative equivalent, so 350 reads as -10.
        return x > 180f ? x - 360f : x;
    }
}
