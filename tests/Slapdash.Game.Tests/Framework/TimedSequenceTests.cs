/*
 * Fixes the timing of the coroutine helpers: when the first call comes, which frame later calls
 * fall in, and what happens under pause or when the host dies. A test attaches a Host component,
 * starts a sequence on it and steps the world, while callbacks append to a list. StartCoroutine
 * runs a sequence up to its first wait before returning, so some results are checked without a
 * step. The rest depend on 60 frames a second.
 */
using Slapdash.Engine;
using Slapdash.Game.Framework;

namespace Slapdash.Game.Tests.Framework;

public sealed class TimedSequenceTests
{
    [Fact]
    public void LinearAction_reports_zero_at_once_growing_fractions_and_exactly_one_once()
    {
        using var world = FrameworkWorld.Create();
        var host = new GameObject("h").AddComponent<Host>();
        var values = new List<float>();
        host.StartCoroutine(CoroutineUtils.LinearAction(0.5f, values.Add));
        // The zero arrives within the start call, before a frame has passed.
        Assert.Equal([0f], values);
        world.StepSeconds(1f);
        Assert.Equal(1f, values[^1]);
        // One second of stepping is twice the duration, so a sequence that kept reporting after
        // its end would show up as a second 1.
        Assert.Single(values, v => v == 1f);
        Assert.True(values.SequenceEqual(values.Order()));
        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
    }

    /// <summary>
    /// A duration of 0 skips the opening zero and reports 1 at once, which also avoids dividing by
    /// the duration. The routine is finished when StartCoroutine returns.
    /// </summary>
    [Fact]
    public void LinearAction_with_no_time_reports_one_inside_the_start_call()
    {
        using var world = FrameworkWorld.Create();
        var host = new GameObject("h").AddComponent<Host>();
        var values = new List<float>();
        var r = host.StartCoroutine(CoroutineUtils.LinearAction(0f, values.Add));
        Assert.Equal([1f], values);
        Assert.True(r.IsDone);
    }

    /// <summary>
    /// Ticks fall at 0, interval, 2 x interval and so on, while that time is below the duration.
    /// For 0.5 and 1.25 these are 0, 0.5 and 1; for 1 and 2 the tick at 2 is left out; a duration
    /// of 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, new[] { 0, 1 })]
    [InlineData(0.5f, 1.25f, new[] { 0, 1, 2 })]
    [InlineData(1f, 0f, new int[0])]
    public void IntervalAction_ticks(float interval, float duration, int[] expected)
    {
        using var world = FrameworkWorld.Create();
        var host = new GameObject("h").AddComponent<Host>();
        var ticks = new List<int>();
        var r = host.StartCoroutine(CoroutineUtils.IntervalAction(interval, duration, ticks.Add));
        world.StepSeconds(duration + 0.5f);
        Assert.Equal(expected, ticks);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void IntervalAction_second_tick_comes_after_one_second_of_game_time()
    {
        using var world = FrameworkWorld.Create();
        var host = new GameObject("h").AddComponent<Host>();
        var ticks = new List<int>();
        host.StartCoroutine(CoroutineUtils.IntervalAction(1f, 2f, ticks.Add));
        Assert.Equal([0], ticks);
        // Fifty-nine frames are just short of a second. The two that follow cross it with a frame
        // to spare for rounding in the summed frame times.
        world.StepFrames(59);
        Assert.Equal([0], ticks);
        world.StepFrames(2);
        Assert.Equal([0, 1], ticks);
    }

    [Fact]
    public void Game_time_sequences_hold_while_paused_and_real_time_ones_run()
    {
        using var world = FrameworkWorld.Create();
        var host = new GameObject("h").AddComponent<Host>();
        var fired = new List<string>();
        host.StartCoroutine(CoroutineUtils.DelaySeconds(0.5f, () => fired.Add("delay")));
        host.StartCoroutine(CoroutineUtils.Chain(CoroutineUtils.WaitForSecondsRealtime(0.5f), CoroutineUtils.Do(() => fired.Add("real"))));
        var linear = new List<float>();
        host.StartCoroutine(CoroutineUtils.LinearAction(1f, linear.Add));
        // Time stops after the sequences have started. During this real second the realtime wait
        // of 0.5 s fires and the linear action keeps to 0; the delay needs another 0.5 s of game
        // time, covered by the 0.6 s step.
        Time.TimeScale = 0f;
        world.StepSeconds(1f);
        Assert.Equal(["real"], fired);
        Assert.All(linear, v => Assert.Equal(0f, v));
        Time.TimeScale = 1f;
        world.StepSeconds(0.6f);
        Assert.Equal(["real", "delay"], fired);
    }

    [Fact]
    public void Do_runs_inside_the_start_call_and_DoNextFrame_at_the_end_of_the_same_frame()
    {
        using var world = FrameworkWorld.Create();
        var host = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        // Starting the sequences from Update shows their place within a frame: Do runs before
        // StartCoroutine returns, DoNextFrame at the end of this same frame, and a delay of 0
        // still waits for the next one. Clearing OnUpdate keeps the second step from starting them
        // again.
        host.OnUpdate = () =>
        {
            log.Add("update");
            host.StartCoroutine(CoroutineUtils.Do(() => log.Add("do")));
            host.StartCoroutine(CoroutineUtils.DoNextFrame(() => log.Add("end")));
            host.StartCoroutine(CoroutineUtils.DelaySeconds(0f, () => log.Add("delay0")));
            host.OnUpdate = null;
            log.Add("after-start");
        };
        world.Step();
        Assert.Equal(["update", "do", "after-start", "end"], log);
        world.Step();
        Assert.Equal(["update", "do", "after-start", "end", "delay0"], log);
    }

    [Fact]
    public void Chain_runs_do_elements_a_frame_apart_and_an_empty_chain_ends_at_once()
    {
        using var world = FrameworkWorld.Create();
        var host = new GameObject("h").AddComponent<Host>();
        var frames = new List<int>();
        // The first element runs inside the start call, at frame 0. Moving on to the next element
        // costs a frame even when the previous one finished at once, giving 0, 1, 2.
        host.StartCoroutine(CoroutineUtils.Chain(
            CoroutineUtils.Do(() => frames.Add(Time.FrameCount)),
            CoroutineUtils.Do(() => frames.Add(Time.FrameCount)),
            CoroutineUtils.Do(() => frames.Add(Time.FrameCount))));
        world.StepFrames(4);
        Assert.Equal([0, 1, 2], frames);

        var empty = host.StartCoroutine(CoroutineUtils.Chain());
        Assert.True(empty.IsDone);
    }

    [Fact]
    public void A_chain_whose_host_dies_finishes_the_pending_element_but_starts_no_more()
    {
        using var world = FrameworkWorld.Create();
        var host = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        host.StartCoroutine(CoroutineUtils.Chain(
            CoroutineUtils.DelaySeconds(0.5f, () => log.Add("first")),
            CoroutineUtils.Do(() => log.Add("second"))));
        world.StepFrames(5);
        // Five frames in, the 0.5 s delay is still pending. It runs on and logs "first" although
        // its host is gone, but the chain itself stops with the host, so "second" does not follow.
        GameObject.Destroy(host.GameObject);
        world.StepSeconds(1f);
        Assert.Equal(["first"], log);
    }

    /// <summary>
    /// Gives coroutines an object to run on, and lets a test inject code into Update; with no
    /// action set, Update does nothing.
    /// </summary>
    private sealed class Host : Behaviour
    {
        public Action? OnUpdate { get; set; }

        protected override void Update() => OnUpdate?.Invoke();
    }
}
