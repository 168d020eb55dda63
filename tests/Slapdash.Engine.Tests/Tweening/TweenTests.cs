/*
 * Checks the values tweens take at known frames, when they complete, and how sequences place them
 * in time. The world advances a sixtieth of a second a frame, so a one-second tween is half done
 * after 30 frames and expected values follow directly from the ease. Tweens register themselves
 * when created and run as the world steps, with nothing else to start them. A tween appended to a
 * sequence is instead timed by that sequence.
 */
using Slapdash.Engine;
using Slapdash.Engine.Tests.Core;

namespace Slapdash.Engine.Tests.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// Each row gives an ease, frames out of 60 and the resulting value. At half time OutQuad gives
    /// 1 - 0.5² = 0.75 and InQuad 0.5² = 0.25. The bounce and back rows check that these curves,
    /// which do not rise evenly, still end on 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 15, 0.25f)]
    [InlineData(Ease.Linear, 30, 0.5f)]
    [InlineData(Ease.OutQuad, 30, 0.75f)]
    [InlineData(Ease.InQuad, 30, 0.25f)]
    [InlineData(Ease.InOutSine, 30, 0.5f)]
    [InlineData(Ease.OutBounce, 60, 1f)]
    [InlineData(Ease.OutBack, 60, 1f)]
    public void Value_tween_at_fixed_fractions(Ease ease, int frames, float expected)
    {
        using var world = TestWorld.Create();
        var v = 0f;
        Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(ease);
        world.StepFrames(frames);
        Assert.Equal(expected, v, 3);
    }

    [Fact]
    public void Default_ease_is_quadratic_out_and_completion_fires_once()
    {
        using var world = TestWorld.Create();
        var v = 0f;
        var completions = 0;
        var t = Tweens.Float(0f, 10f, 1f, x => v = x).OnComplete(() => completions++);
        world.StepFrames(30);
        // Quadratic out at half time is 0.75 of the way from 0 to 10.
        Assert.Equal(7.5f, v, 3);
        world.StepFrames(60);
        // The 60 further frames overrun the end by half a second. The value must be exactly 10,
        // without a tolerance, and completion must not fire again.
        Assert.Equal(10f, v);
        Assert.Equal(1, completions);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Killed_tween_stops_where_it_is()
    {
        using var world = TestWorld.Create();
        var go = new GameObject("m");
        var t = go.Transform.TweenMoveX(10f, 1f).SetEase(Ease.Linear);
        var completed = false;
        t.OnComplete(() => completed = true);
        world.StepFrames(30);
        t.Kill();
        // Long enough for the tween to have finished had it lived, so x staying at 5 and no
        // completion show that Kill neither jumps to the end nor reports one.
        world.StepFrames(60);
        Assert.Equal(5f, go.Transform.Position.X, 3);
        Assert.False(completed);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Real_time_tweens_and_delays_run_while_paused()
    {
        using var world = TestWorld.Create();
        // With a scale of 0 the game clock stands still, so only what was marked as real time can
        // advance.
        Time.TimeScale = 0f;
        var game = 0f;
        var real = 0f;
        var called = false;
        Tweens.Float(0f, 1f, 1f, x => game = x).SetEase(Ease.Linear);
        Tweens.Float(0f, 1f, 1f, x => real = x).SetEase(Ease.Linear).SetRealTime();
        Tweens.DelayedCall(0.5f, () => called = true, realTime: true);
        world.StepFrames(30);
        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real, 3);
        // The 0.5 s delay is due on the 30th frame and fires within it, not a frame later.
        Assert.True(called);
    }

    [Fact]
    public void Sequence_appends_joins_inserts_and_calls_back()
    {
        using var world = TestWorld.Create();
        var go = new GameObject("s");
        var log = new List<string>();
        var seq = Tweens.Sequence();
        seq.Append(go.Transform.TweenMoveX(1f, 0.5f).SetEase(Ease.Linear));
        seq.Join(go.Transform.TweenMoveY(2f, 0.5f).SetEase(Ease.Linear));
        seq.AppendCallback(() => log.Add("mid"));
        seq.AppendInterval(0.25f);
        seq.Append(go.Transform.TweenMoveZ(3f, 0.25f).SetEase(Ease.Linear));
        seq.OnComplete(() => log.Add("done"));
        // Append 0.5, interval 0.25 and append 0.25 make 1 s. The joined tween shares the first
        // slot and the callback takes no time.
        Assert.Equal(1f, seq.Duration, 4);

        world.StepFrames(15);
        Assert.Equal(new Vector3(0.5f, 1f, 0f), go.Transform.Position, new Vector3Comparer());
        // Now 45 frames, or 0.75 s, in: the callback at 0.5 s has fired once and the z tween is
        // only about to begin.
        world.StepFrames(30);
        Assert.Equal(["mid"], log);
        Assert.Equal(0f, go.Transform.Position.Z, 3);
        world.StepFrames(15);
        Assert.Equal(new Vector3(1f, 2f, 3f), go.Transform.Position, new Vector3Comparer());
        Assert.Equal(["mid", "done"], log);
    }

    [Fact]
    public void A_tween_placed_in_a_sequence_waits_for_its_slot_and_keeps_its_own_length_and_ease()
    {
        using var world = TestWorld.Create();
        var go = new GameObject("s");
        // Both tweens are made in the same frame, but only z is handed to the sequence. The free x
        // tween serves as a control that starts at once.
        var z = go.Transform.TweenMoveZ(10f, 1f).SetEase(Ease.Linear);
        var x = go.Transform.TweenMoveX(4f, 1f).SetEase(Ease.Linear);
        var seq = Tweens.Sequence();
        seq.AppendInterval(0.5f);
        seq.Append(z);
        world.StepFrames(30);
        // After 0.5 s only the interval has passed, so z has not moved while x is half way to 4.
        Assert.Equal(0f, go.Transform.Position.Z, 3);
        Assert.Equal(2f, go.Transform.Position.X, 3);
        world.StepFrames(30);
        // Half a second into its slot z is half way to 10, so it kept its own 1 s length and
        // linear ease.
        Assert.Equal(5f, go.Transform.Position.Z, 3);
        Assert.False(x.IsActive);
        world.StepFrames(30);
        Assert.Equal(10f, go.Transform.Position.Z, 3);
    }

    [Fact]
    public void Kill_by_target()
    {
        using var world = TestWorld.Create();
        var g = new GameObject("g").AddComponent<CanvasGroup>();
        g.Alpha = 1f;
        g.TweenFade(0f, 1f);
        world.StepFrames(10);
        // Kill returns how many tweens it ended for that target, here the fade alone. The alpha
        // read next must then stay put exactly.
        Assert.Equal(1, Tweens.Kill(g));
        var a = g.Alpha;
        world.StepFrames(10);
        Assert.Equal(a, g.Alpha);
    }

    /// <summary>
    /// Lets positions that differ only by float rounding compare as equal.
    /// </summary>
    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which only a
        /// constant can guarantee.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
