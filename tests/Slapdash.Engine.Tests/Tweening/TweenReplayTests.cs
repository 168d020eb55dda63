/*
 * Plays kept tweens, sequences and delayed calls again beside newly made ones and compares them
 * frame by frame. Kept and new are started between the same two steps, so they see the same frame
 * times and can be compared without a tolerance. Where a replay must allocate nothing, the
 * thread's allocation counter is read immediately around the kept call, leaving out the new tween
 * and the stepping, which may allocate.
 */
using Slapdash.Engine;
using Slapdash.Engine.Tests.Core;

namespace Slapdash.Engine.Tests.Tweening;

/// <summary>Kept tweens played again: each replay must trace what a newly made tween would, frame by frame, and cost nothing.</summary>
public sealed class TweenReplayTests
{
    [Fact]
    public void A_restarted_sequence_replays_the_same_values_and_callbacks_as_a_new_one_made_at_that_moment()
    {
        using var world = TestWorld.Create();
        var kept = new List<float>();
        var fresh = new List<float>();
        var keptCalls = 0;
        var freshCalls = 0;
        var keptValue = 0f;
        var freshValue = 0f;
        // Builds the same sequence for both sides: 0.3 s to 5, a callback, then 0.2 s to 1, in all
        // 0.5 s or 30 frames. Only the captured value and counter differ.
        Sequence Make(Func<float> get, Action<float> set, Action done)
        {
            var s = Tweens.Sequence();
            s.Append(Tweens.To(get, set, 5f, 0.3f));
            s.AppendCallback(done);
            s.Append(Tweens.To(get, set, 1f, 0.2f).SetEase(Ease.OutBack));
            return s;
        }

        var replayed = Make(() => keptValue, v => keptValue = v, () => keptCalls++);
        // 40 frames run past the 30-frame end, so Restart acts on a sequence that has already
        // finished.
        world.StepFrames(40);

        // Moved away in between: a replay reads its start afresh, as a new tween would.
        keptValue = freshValue = -2f;
        replayed.Restart();
        Make(() => freshValue, v => freshValue = v, () => freshCalls++);
        for (var i = 0; i < 40; i++)
        {
            world.Step();
            kept.Add(keptValue);
            fresh.Add(freshValue);
        }

        Assert.Equal(fresh, kept);
        Assert.Equal(1, freshCalls);
        // The kept callback fired once in the first play and once in the replay, so a restart arms
        // callbacks again.
        Assert.Equal(2, keptCalls);
    }

    [Fact]
    public void A_move_and_a_turn_restarted_to_a_new_end_over_a_new_time_trace_new_ones_and_cost_nothing()
    {
        using var world = TestWorld.Create();
        var kept = new GameObject("kept").Transform;
        var fresh = new GameObject("fresh").Transform;
        var move = kept.TweenMoveX(3f, 0.2f);
        var look = kept.TweenLookAt(new Vector3(5f, 0f, 0f), 0.2f);
        // Both 0.2 s tweens end after 12 frames, so they are restarted from rest.
        world.StepFrames(20);

        // Both transforms get the same pose before either side starts, because a tween takes its
        // start from the transform.
        kept.Position = fresh.Position = new Vector3(1f, 0f, 2f);
        kept.Rotation = fresh.Rotation = Quaternion.Identity;
        var before = GC.GetAllocatedBytesForCurrentThread();
        move.RestartTo(-4f, 0.7f);
        look.RestartTo(new Vector3(0f, 0f, 9f), 0.4f);
        // Taken before the new tweens are made, since creating those allocates. The counter covers
        // this thread only, so tests on other threads do not disturb it.
        var restartCost = GC.GetAllocatedBytesForCurrentThread() - before;
        fresh.TweenMoveX(-4f, 0.7f);
        fresh.TweenLookAt(new Vector3(0f, 0f, 9f), 0.4f);
        // The longer tween lasts 0.7 s, or 42 frames; the remaining steps check that both sides
        // also rest at the same end.
        for (var i = 0; i < 50; i++)
        {
            world.Step();
            Assert.Equal(fresh.Position, kept.Position);
            Assert.Equal(fresh.Rotation, kept.Rotation);
        }

        Assert.Equal(0L, restartCost);
        Assert.Equal(-4f, kept.Position.X, 4);

        // A tween in a sequence plays for the time its sequence laid out.
        Assert.Throws<InvalidOperationException>(() => InSequence().RestartTo(1f, 2f));

        static Tweener<float> InSequence()
        {
            var t = Tweens.Float(0f, 1f, 1f, _ => { });
            Tweens.Sequence().Append(t);
            return t;
        }
    }

    [Fact]
    public void A_tween_restarted_while_it_plays_runs_once_a_frame_from_its_start()
    {
        using var world = TestWorld.Create();
        var v = 0f;
        var steps = 0;
        var t = Tweens.Float(0f, 10f, 1f, x => v = x).SetEase(Ease.Linear).OnUpdate(() => steps++);
        world.StepFrames(30);
        ((Tweener<float>)t).Restart(0f, 20f);
        // Reset after the restart so that only the replay is counted. A tween still registered
        // from its first play as well would be updated twice a frame and give 60 instead of 30.
        steps = 0;
        world.StepFrames(30);
        Assert.Equal(30, steps);
        // 30 frames are half of the 1 s duration, so the value is half of the new end of 20. The
        // ease and the update callback set before the restart still apply.
        Assert.Equal(10f, v, 3);
    }

    [Fact]
    public void Kept_delayed_calls_land_when_new_ones_would_and_allocate_nothing_once_prepared()
    {
        using var world = TestWorld.Create();
        var keptAt = new List<int>();
        var freshAt = new List<int>();
        var calls = new DelayedCalls(() => keptAt.Add(world.Clock.FrameCount), realTime: true);
        // A 0.4 s delay is about 24 frames and a call is made every 13, so no more than two wait
        // at once, the number prepared here.
        calls.Prepare(0.4f, 2);
        world.Step();

        long allocated = 0;
        for (var round = 0; round < 6; round++)
        {
            // Two waiting at once, as quick taps make them.
            var before = GC.GetAllocatedBytesForCurrentThread();
            calls.Call(0.4f);
            // Only the Call itself is measured; the callback grows its list while stepping,
            // outside the window.
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Tweens.DelayedCall(0.4f, () => freshAt.Add(world.Clock.FrameCount), realTime: true);
            world.StepFrames(13);
        }

        // The last call is made 13 frames before this point and still has some 11 to wait, so
        // these steps let it land.
        world.StepFrames(60);
        Assert.Equal(6, keptAt.Count);
        Assert.Equal(freshAt, keptAt);
        Assert.Equal(0L, allocated);
    }
}
