/*
 * Checks when coroutines resume and what ends them, against a test world that advances only when
 * told to. A test creates the world first, since the static engine calls that follow act on it,
 * then starts routines on a bare Host component and steps frames by hand. The routines are local
 * functions that write to a captured log or counter, so the assertions between steps read exactly
 * how far a body has run. One step is a sixtieth of a second, which makes half a second 30 frames.
 */
using System.Collections;
using Slapdash.Engine;
using Slapdash.Engine.Tests.Core;

namespace Slapdash.Engine.Tests.Routines;

public sealed class RoutineTests
{
    [Fact]
    public void Every_wait_kind_resumes_when_it_should()
    {
        using var world = TestWorld.Create();
        var host = new GameObject("host").AddComponent<Host>();
        var log = new List<string>();
        // Starting a routine runs its body at once up to the first yield, so "start" is logged
        // before a frame is stepped.
        host.StartCoroutine(Body());
        Assert.Equal(["start"], log);

        world.Step();
        // One step covers two resumptions: the null wait ends in the frame's normal pass, and the
        // end-of-frame wait it then reaches ends later in the same frame.
        Assert.Equal(["start", "frame", "end-of-frame"], log);

        // With scaled time frozen only the real-time wait can end. The body then reaches the
        // scaled half second, which gains nothing until the scale is set back to 1.
        Time.TimeScale = 0f;
        world.StepSeconds(1f);
        Assert.Equal(["start", "frame", "end-of-frame", "real"], log);

        Time.TimeScale = 1f;
        // 29 frames make about 0.483 s, just short of the 0.5 s wait; the 30th completes it.
        world.StepFrames(29);
        Assert.DoesNotContain("scaled", log);
        world.StepFrames(1);
        Assert.Contains("scaled", log);
        Assert.Equal("nested", log[^1]);
        // Nested finishes inside its own StartCoroutine call, before the outer body has yielded on
        // it, so the outer body goes on only in the next frame.
        world.Step();
        Assert.Equal("nested-done", log[^1]);
        return;

        IEnumerator Body()
        {
            log.Add("start");
            yield return null;
            log.Add("frame");
            yield return WaitForEndOfFrame.Instance;
            log.Add("end-of-frame");
            yield return new WaitForSecondsRealtime(0.5f);
            log.Add("real");
            yield return new WaitForSeconds(0.5f);
            log.Add("scaled");
            yield return host.StartCoroutine(Nested());
            log.Add("nested-done");
        }

        IEnumerator Nested()
        {
            log.Add("nested");
            yield break;
        }
    }

    [Fact]
    public void Scaled_wait_of_zero_resumes_no_earlier_than_the_next_frame()
    {
        using var world = TestWorld.Create();
        var host = new GameObject("host").AddComponent<Host>();
        var resumed = false;
        host.StartCoroutine(Body());
        Assert.False(resumed);
        world.Step();
        Assert.True(resumed);
        return;

        IEnumerator Body()
        {
            yield return new WaitForSeconds(0f);
            resumed = true;
        }
    }

    [Fact]
    public void Routines_end_with_their_host_object_but_not_with_a_disabled_component()
    {
        using var world = TestWorld.Create();
        var host = new GameObject("host").AddComponent<Host>();
        var ticks = 0;
        host.StartCoroutine(Forever());
        host.Enabled = false;
        world.StepFrames(3);
        Assert.Equal(3, ticks);

        // Deactivating the object ends the routine for good: activating it again does not pick it
        // up, so the count stays at 3.
        host.GameObject.SetActive(false);
        world.StepFrames(3);
        host.GameObject.SetActive(true);
        world.StepFrames(3);
        Assert.Equal(3, ticks);

        var other = new GameObject("other").AddComponent<Host>();
        // This routine shares the ticks counter but has only reached its first yield, so a single
        // resumption after the destroy would push the count past 3.
        var r = other.StartCoroutine(Forever());
        GameObject.Destroy(other.GameObject);
        world.StepFrames(2);
        Assert.True(r.IsDone);
        Assert.Equal(3, ticks);
        return;

        IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
                ticks++;
            }
        }
    }

    [Fact]
    public void A_waiter_resumes_in_the_frame_its_routine_finishes()
    {
        using var world = TestWorld.Create();
        var host = new GameObject("host").AddComponent<Host>();
        var log = new List<int>();
        host.StartCoroutine(Outer());
        world.StepFrames(3);
        // Outer logs frame 0 as it starts, OneFrame logs frame 1, and Outer continues in that same
        // frame. A waiter resumed one frame late would log 2, which the extra steps leave room to
        // show.
        Assert.Equal([0, 1, 1], log);
        return;

        IEnumerator Outer()
        {
            log.Add(Time.FrameCount);
            yield return host.StartCoroutine(OneFrame());
            log.Add(Time.FrameCount);
        }

        IEnumerator OneFrame()
        {
            yield return null;
            log.Add(Time.FrameCount);
        }
    }

    private sealed class Host : Behaviour
    {
    }
}
