/*
 * Exercises the Animator's state machine and pose blending on a small body with an arm and a leg.
 * Each test describes a controller, mostly from Hold clips with a distinct fixed angle per state,
 * so the arm's angle tells which state is showing. Body then builds the hierarchy, the test sets
 * parameters and steps the world, and checks state names or angles. The world belongs to one test
 * instance and is disposed with it, taking along the bodies created in it.
 */
using Slapdash.Engine;
using Slapdash.Engine.Tests.Core;

namespace Slapdash.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false });

    public void Dispose() => world.Dispose();

    /// <summary>A clip that holds one bone at a fixed rotation about x.</summary>
    private static KeyframeClip Hold(string name, string bone, float degrees, float length = 1f, bool loop = true) =>
        new KeyframeClip(name, length, loop).Rotate(bone, 0f, degrees, 0f, 0f);

    /// <summary>
    /// Reads the x rotation as a signed angle: values above 180 have 360 taken off, so the -70°
    /// swing compares as -70 and not 290.
    /// </summary>
    private static float AngleX(Transform t)
    {
        var x = MathUtil.ToEuler(t.LocalRotation).X;
        return x > 180f ? x - 360f : x;
    }

    /// <summary>A body object with one "Arm" and one "Leg" child, and an animator on the body.</summary>
    private (Animator Anim, Transform Arm, Transform Leg) Body(AnimatorController controller, Quaternion? legBind = null)
    {
        // The scope stays open until the method returns, so children, bind rotations and
        // controller are all in place before the build ends.
        using var scope = world.BeginBuild();
        var body = new GameObject("Body");
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(body.Transform, false);
        // No clip keys a position, so this offset must survive animation; the cross-fade test
        // checks it.
        arm.Transform.LocalPosition = new Vector3(0.3f, 1f, 0f);
        var leg = new GameObject("Leg");
        leg.Transform.SetParent(body.Transform, false);
        leg.Transform.LocalRotation = legBind ?? Quaternion.Identity;
        var anim = body.AddComponent<Animator>();
        anim.Controller = controller;
        return (anim, arm.Transform, leg.Transform);
    }

    [Fact]
    public void Transitions_fire_on_bools_and_consume_triggers_any_state_first()
    {
        // Setting up "hit" as a trigger is what allows a transition to consume it, whereas the
        // bool "go" holds until it is changed.
        var c = new AnimatorController("test").AddParameter("hit", AnimatorParameterType.Trigger);
        var layer = c.AddLayer("Base");
        layer.AddState("Idle", Hold("idle", "Arm", 0f)).AddTransition("Run").If("go").Fade(0f);
        layer.AddState("Run", Hold("run", "Arm", 30f)).AddTransition("Idle").IfNot("go").Fade(0f);
        layer.AddState("Hit", Hold("hit", "Arm", 60f, 0.5f, loop: false)).AddTransition("Idle").AtExitTime().Fade(0f);
        // Applies from whichever state is current, so Hit is reachable from Run without a
        // transition of its own there.
        layer.AddAnyStateTransition("Hit").If("hit").Fade(0f);
        var (anim, _, _) = Body(c);

        world.Step();
        Assert.Equal("Idle", anim.CurrentStateName);
        anim.SetBool("go", true);
        world.Step();
        Assert.Equal("Run", anim.CurrentStateName);

        anim.SetTrigger("hit");
        world.Step();
        Assert.Equal("Hit", anim.CurrentStateName);
        // Taking the transition used up the trigger; left set, it would send the body to Hit again
        // later.
        Assert.False(anim.IsTriggerSet("hit"));

        // Held by its exit time, then back to Idle, and on to Run since "go" still holds.
        world.StepSeconds(0.45f);
        Assert.Equal("Hit", anim.CurrentStateName);
        // About 0.05 s of the 0.5 s clip remains, roughly three frames. The cap of ten ends the
        // loop if the state never leaves, and the next assertion then fails.
        var frames = 0;
        while (anim.CurrentStateName == "Hit" && frames++ < 10)
        {
            world.Step();
        }

        Assert.Equal("Idle", anim.CurrentStateName);
        // Idle and Run are seen on separate steps, so the machine does not chain through both
        // transitions within one step.
        world.Step();
        Assert.Equal("Run", anim.CurrentStateName);
    }

    [Fact]
    public void A_trigger_no_transition_uses_stays_set_and_an_any_state_transition_does_not_restart_its_own_state()
    {
        var c = new AnimatorController("test");
        var layer = c.AddLayer("Base");
        layer.AddState("Idle", Hold("idle", "Arm", 0f));
        layer.AddState("Dead", Hold("dead", "Arm", 90f, 1f, loop: false));
        layer.AddAnyStateTransition("Dead").If("dead");
        var (anim, _, _) = Body(c);

        anim.SetTrigger("unused");
        // The bool stays true throughout, so the any-state condition holds on every step, also
        // while Dead is already current.
        anim.SetBool("dead", true);
        world.StepSeconds(0.5f);
        Assert.Equal("Dead", anim.CurrentStateName);
        // Half a second into a 1 s clip is 0.5. A state restarted on each step would stay close to
        // 0.
        Assert.InRange(anim.GetNormalizedTime(), 0.45f, 0.55f);
        Assert.True(anim.IsTriggerSet("unused"));
    }

    [Fact]
    public void Cross_fades_blend_the_pose_and_unlisted_bones_keep_their_bind_pose()
    {
        // A leg rotation other than identity is needed to tell a kept bind pose from a reset one.
        var legBind = MathUtil.Euler(0f, 0f, 25f);
        var c = new AnimatorController("test");
        var layer = c.AddLayer("Base");
        layer.AddState("A", Hold("a", "Arm", 0f)).AddTransition("B").If("b").Fade(0.2f);
        layer.AddState("B", Hold("b", "Arm", 80f));
        var (anim, arm, leg) = Body(c, legBind);

        world.Step();
        anim.SetBool("b", true);
        world.Step();
        Assert.True(anim.IsInTransition());
        world.StepFrames(6); // 0.1 s into the 0.2 s fade: halfway
        // Halfway between 0° and 80° is 40°, with 5° allowed for the frame on which the fade
        // began.
        Assert.InRange(AngleX(arm), 35f, 45f);
        world.StepSeconds(0.2f);
        Assert.False(anim.IsInTransition());
        Assert.Equal(80f, AngleX(arm), 0.5f);

        // Clips apply on the bind pose: the arm keeps its place, the leg is never driven.
        Assert.Equal(new Vector3(0.3f, 1f, 0f), arm.LocalPosition);
        // A dot product near 1 means the two rotations are practically equal.
        Assert.True(Quaternion.Dot(legBind, leg.LocalRotation) > 0.9999f);
    }

    [Fact]
    public void State_behaviours_hear_exit_before_enter_and_each_animator_gets_its_own()
    {
        var log = new List<string>();
        var c = new AnimatorController("test");
        var layer = c.AddLayer("Base");
        // A factory is passed rather than an instance, so each animator built from this shared
        // controller can create its own behaviour.
        layer.AddState("A", Hold("a", "Arm", 0f)).AddBehaviour(() => new Probe("A", log)).AddTransition("B").If("b");
        layer.AddState("B", Hold("b", "Arm", 10f)).AddBehaviour(() => new Probe("B", log)).AddTransition("A").IfNot("b");
        var (first, _, _) = Body(c);
        var (second, _, _) = Body(c);
        // Both entries are there before any step: building the body already enters the first
        // state.
        Assert.Equal(["enter A", "enter A"], log);
        Assert.NotSame(first.GetBehaviour<Probe>(), second.GetBehaviour<Probe>());

        log.Clear();
        first.SetBool("b", true);
        world.Step();
        first.SetBool("b", false);
        world.Step();
        Assert.Equal(["exit A", "enter B", "exit B", "enter A"], log);
        // Parameters belong to the animator, not the controller, so setting "b" on the first
        // leaves the second in A.
        Assert.Equal("A", second.CurrentStateName);
    }

    [Fact]
    public void A_masked_layer_drives_only_its_bones_and_an_empty_state_passes_the_pose_through()
    {
        var c = new AnimatorController("test");
        c.AddLayer("Base").AddState("Both", new KeyframeClip("both", 1f, true).Rotate("Arm", 0f, 20f, 0f, 0f).Rotate("Leg", 0f, 20f, 0f, 0f));
        var top = c.AddLayer("Top").MaskBones("Arm");
        // A state with no clip contributes nothing, which lets the base layer's 20° show until
        // Swing starts.
        top.AddState("Empty", null);
        // The clip also turns the leg, so the leg staying at 20° can only come from the layer's
        // mask.
        top.AddState("Swing", new KeyframeClip("swing", 1f, true).Rotate("Arm", 0f, -70f, 0f, 0f).Rotate("Leg", 0f, -70f, 0f, 0f));
        top.AddAnyStateTransition("Swing").If("swing").Fade(0f);
        var (anim, arm, leg) = Body(c);

        world.Step();
        Assert.Equal(20f, AngleX(arm), 0.5f);
        anim.SetTrigger("swing");
        world.Step();
        Assert.Equal(-70f, AngleX(arm), 0.5f);
        Assert.Equal(20f, AngleX(leg), 0.5f);
    }

    [Fact]
    public void A_state_choosing_its_clip_by_a_parameter_plays_the_rounded_pick()
    {
        var clips = new AnimationClip[] { Hold("s0", "Arm", 0f), Hold("s1", "Arm", 30f), Hold("s2", "Arm", 60f) };
        // The default of 2 selects the third clip, 60°, before the test has set anything.
        var c = new AnimatorController("test").AddParameter("Style", AnimatorParameterType.Float, 2f);
        c.AddLayer("Base").AddState("Idle", null).SelectClips("Style", clips);
        var (anim, arm, _) = Body(c);

        world.Step();
        Assert.Equal(60f, AngleX(arm), 0.5f);
        anim.SetFloat("Style", 1f);
        // Waits 0.3 s so that a blend towards the newly picked clip can finish before the angle is
        // read.
        world.StepSeconds(0.3f);
        Assert.Equal(30f, AngleX(arm), 0.5f);
        anim.SetFloat("Style", 9f); // clamped to the last clip
        world.StepSeconds(0.3f);
        Assert.Equal(60f, AngleX(arm), 0.5f);
    }

    [Theory]
    [InlineData(true, 1.5f)]
    [InlineData(false, 0f)]
    public void Root_motion_moves_the_animated_object_only_when_switched_on(bool on, float expectedZ)
    {
        // The callback writes no pose, so movement can only come from RootVelocity: 1.5 units per
        // second for 1 s gives 1.5, across two and a half loops of 0.4 s.
        var walk = new ProceduralClip("walk", 0.4f, true, ["Arm"], static (_, _, _) => { }) { RootVelocity = new Vector3(0f, 0f, 1.5f) };
        var c = new AnimatorController("test");
        c.AddLayer("Base").AddState("Walk", walk);
        var (anim, _, _) = Body(c);
        anim.ApplyRootMotion = on;

        world.StepSeconds(1f);
        Assert.Equal(expectedZ, anim.Transform.LocalPosition.Z, 0.05f);
    }

    [Fact]
    public void Speed_zero_freezes_the_pose_and_the_clock_of_the_state()
    {
        var c = new AnimatorController("test");
        // Uses a moving clip, because a held pose would look frozen at any speed.
        c.AddLayer("Base").AddState("Swing", new KeyframeClip("swing", 1f, true).Rotate("Arm", 0f, 0f, 0f, 0f).Rotate("Arm", 1f, 90f, 0f, 0f));
        var (anim, arm, _) = Body(c);
        world.StepSeconds(0.25f);
        var before = AngleX(arm);
        anim.Speed = 0f;
        world.StepSeconds(0.25f);
        Assert.Equal(before, AngleX(arm), 0.01f);
    }

    [Fact]
    public void A_state_played_while_the_hierarchy_is_still_being_built_survives_the_wake()
    {
        var c = new AnimatorController("test");
        var layer = c.AddLayer("Base");
        layer.AddState("Idle", Hold("idle", "Arm", 0f));
        layer.AddState("Pose", Hold("pose", "Arm", 50f));
        Animator anim;
        // Body opens its own build scope inside this one, so the hierarchy is still under
        // construction when Play is called. The pose asked for then must not be replaced by the
        // first state, Idle, once building ends.
        using (world.BeginBuild())
        {
            (anim, _, _) = Body(c);
            anim.Play("Pose");
        }

        world.Step();
        Assert.Equal("Pose", anim.CurrentStateName);
    }

    [Fact]
    public void A_crowd_on_a_random_start_loop_is_spread_over_the_cycle_without_drawing_from_the_game_random()
    {
        var c = new AnimatorController("crowd");
        c.AddLayer("Base").AddState("Idle", Hold("idle", "Arm", 0f, 2f)).RandomStart = true;
        // The same seed is set twice. If creating the twelve bodies had drawn from Random, the
        // value after them would differ from the first value of a fresh sequence.
        Random.InitState(5);
        var times = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            var (anim, _, _) = Body(c);
            times.Add(anim.GetNormalizedTime());
        }

        var drawn = Random.Value;
        Random.InitState(5);
        Assert.Equal(Random.Value, drawn);
        // Some of the twelve must start in the first quarter of the cycle and some in the last,
        // and no two may start at the same point.
        Assert.True(times.Min() < 0.25f && times.Max() > 0.75f, $"start times {string.Join(", ", times)}");
        Assert.Equal(times.Count, times.Distinct().Count());
    }

    [Fact]
    public void A_transition_to_a_missing_state_fails_naming_it()
    {
        var c = new AnimatorController("broken");
        c.AddLayer("Base").AddState("Idle", Hold("idle", "Arm", 0f)).AddTransition("Jump").If("jump");
        // Created without a controller, so that the assignment below is the only thing that can
        // throw.
        var anim = new GameObject("Body").AddComponent<Animator>();

        // The missing target is reported when the controller is assigned, not later when "jump"
        // would first fire.
        var ex = Assert.Throws<InvalidOperationException>(() => anim.Controller = c);
        Assert.Contains("'Jump'", ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Writes to a log owned by the test. Probes on different states and animators share that list,
    /// so it shows the order of calls between them.
    /// </summary>
    private sealed class Probe(string name, List<string> log) : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, string stateName) => log.Add($"enter {name}");

        public override void OnStateExit(Animator animator, string stateName) => log.Add($"exit {name}");
    }
}
