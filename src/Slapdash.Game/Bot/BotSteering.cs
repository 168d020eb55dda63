namespace Slapdash.Game.Bot;

/// <summary>
/// Where the bot steers across the track: at the best pickup or enemy ahead, sometimes into a hide
/// box, out of every hazard's way and never off the ground. It reads the scanned targets and the
/// physics under the runner, decides a goal x and holds no input of its own; its hazard buffers are
/// kept between frames so the choice allocates nothing.
/// </summary>
public sealed class BotSteering
{
    private const float TrackLimit = 3.6f;
    private const float LookAhead = 30f;
    private const float TrapMargin = 0.95f;

    /// <summary>How far ahead, in seconds of running, a swinging hammer is watched, and from when its lane is a must.</summary>
    private const float SwingWatchSeconds = 1.2f;
    private const float SwingCommitSeconds = 0.8f;

    /// <summary>The runner's half width and height, against which a hammer's head is measured.</summary>
    private const float RunnerRadius = 0.45f;
    private const float RunnerTop = 1.9f;

    private readonly float[] blockedMin = new float[32];
    private readonly float[] blockedMax = new float[32];
    private readonly bool[] imminent = new bool[32];
    private readonly bool[] timed = new bool[32];
    private readonly float[] sweptMin = new float[32];
    private readonly float[] sweptMax = new float[32];
    private readonly float[] aheadMin = new float[32];
    private readonly float[] aheadMax = new float[32];
    private readonly float[] distance = new float[32];

    private float runSpeed = 12f;
    private bool boxMood;
    private GameObject? lastBox;

    /// <summary>A new level: whether this one likes hide boxes, and no box taken yet.</summary>
    public void Reset(bool likesBoxes)
    {
        runSpeed = 12f;
        boxMood = likesBoxes;
        lastBox = null;
    }

    /// <summary>The runner's forward speed now: the faster he runs, the further ahead hazards count.</summary>
    public float ForwardSpeed { get; set; } = 20f;

    /// <summary>Where to steer: the best pickup or enemy ahead, moved out of any trap's way.</summary>
    public float ChooseX(Vector3 runner, List<BotTarget> targets)
    {
        var goal = runner.X;
        var best = 0f;
        for (var i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            var dz = t.Z - runner.Z;
            if (dz < 0.5f || dz > LookAhead)
            {
                continue;
            }

            var weight = t.Kind switch
            {
                BotTargetKind.PowerHand => 3f,
                BotTargetKind.Enemy => 2f,
                BotTargetKind.SpeedField => 1.2f,
                BotTargetKind.HideBox => boxMood && t.Object != lastBox ? 1.6f : 0f,
                _ => 0f,
            };
            if (weight <= 0f)
            {
                continue;
            }

            var score = weight / (1f + dz * 0.08f) - MathF.Abs(t.X - runner.X) * 0.04f;
            if (score > best)
            {
                best = score;
                goal = t.X;
                if (t.Kind == BotTargetKind.HideBox && dz < 2f)
                {
                    lastBox = t.Object;
                }
            }
        }

        goal = Math.Clamp(goal, -TrackLimit, TrackLimit);
        goal = AvoidTraps(goal, runner, targets);
        return StayOnGround(goal, runner);
    }

    /// <summary>Moves the goal sideways, step by step, until there is ground under it a little way ahead (bridges over a pit).</summary>
    private static float StayOnGround(float goal, Vector3 runner)
    {
        // The level of the ground under the runner (it may be in the air after a spring).
        var level = Physics.Raycast(runner + new Vector3(0f, 1f, 0f), -Vector3.UnitY, out var below, 8f) ? below.Point.Y : runner.Y;
        if (HasGround(goal, runner, level))
        {
            return goal;
        }

        for (var step = 1; step <= 16; step++)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var x = goal + side * step * 0.5f;
                if (x >= -TrackLimit - 1f && x <= TrackLimit + 1f && HasGround(x, runner, level))
                {
                    return x;
                }
            }
        }

        return goal;
    }

    private static bool HasGround(float x, Vector3 runner, float level)
    {
        for (var i = 1; i <= 3; i++)
        {
            var origin = new Vector3(x, MathF.Max(runner.Y, level) + 3f, runner.Z + i * 2.5f);
            if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, 10f) || hit.Point.Y < level - 0.6f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The spot across the track nearest the goal that keeps clear of the hazards: those about to be
    /// reached are hard limits (never stand in one, never cut through one on the way); farther ones
    /// cost by how deep the spot lies in the span they have swept and where they will be on arrival.
    /// </summary>
    private float AvoidTraps(float goal, Vector3 runner, List<BotTarget> targets)
    {
        var n = CollectHazards(runner, targets);
        if (n == 0)
        {
            return goal;
        }

        var from = runner.X;
        var found = false;
        var best = from;
        var bestCost = float.MaxValue;
        var fallback = from;
        var bestClearance = float.MinValue;
        for (var x = -TrackLimit; x <= TrackLimit + 1e-3f; x += 0.25f)
        {
            var clearance = HardClearance(from, x, n);
            if (clearance <= 0f)
            {
                if (!found && clearance - MathF.Abs(x - from) * 0.05f > bestClearance)
                {
                    bestClearance = clearance - MathF.Abs(x - from) * 0.05f;
                    fallback = x;
                }

                continue;
            }

            var cost = MathF.Abs(x - goal) + MathF.Abs(x - from) * 0.5f + SoftCost(x, n);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = x;
                found = true;
            }
        }

        if (!found)
        {
            return fallback;
        }

        // Stay on the goal itself when it is as good as the best grid spot.
        var goalClear = HardClearance(from, goal, n);
        if (goalClear > 0f && SoftCost(goal, n) + MathF.Abs(goal - from) * 0.5f <= bestCost + 1e-3f)
        {
            return goal;
        }

        return best;
    }

    private int CollectHazards(Vector3 runner, List<BotTarget> targets)
    {
        var n = 0;
        for (var i = 0; i < targets.Count && n < blockedMin.Length; i++)
        {
            var t = targets[i];

            // Springs are stepped around too: a launch late in a level can carry the runner over the finish.
            if (t.Kind != BotTargetKind.Trap && t.Kind != BotTargetKind.Spring)
            {
                continue;
            }

            var near = t.Z - t.HalfLength - runner.Z;
            var far = t.Z + t.HalfLength - runner.Z;
            var swinging = t.Swing is not null && t.Head is not null;
            var timedMotion = swinging || t.Slide is not null;
            // The windows are times as much as distances: at boost speed they reach further ahead.
            var watch = timedMotion ? SwingWatchSeconds : 0.5f;
            if (far < -0.8f || near > MathF.Max(11f, ForwardSpeed * watch))
            {
                continue;
            }

            var speed = MathF.Max(runSpeed, ForwardSpeed);
            var arrive = MathF.Max(0f, near) / speed;

            // A faster runner has less time to correct: keep a wider berth.
            var margin = TrapMargin * Math.Clamp(ForwardSpeed / 20f, 1f, 1.5f);
            imminent[n] = near < MathF.Max(2.5f, ForwardSpeed * 0.11f);
            distance[n] = MathF.Max(0f, near);
            if (timedMotion)
            {
                // A hammer or a sliding saw: where it will sweep while the runner passes it, read from its beat.
                if (!MotionSpan(t, runner, near, far, speed, out var lo, out var hi))
                {
                    continue;
                }

                blockedMin[n] = sweptMin[n] = aheadMin[n] = lo - margin;
                blockedMax[n] = sweptMax[n] = aheadMax[n] = hi + margin;
                timed[n] = arrive < SwingCommitSeconds;
                n++;
                continue;
            }

            timed[n] = false;
            var shift = t.Velocity * arrive + 0.5f * t.Acceleration * arrive * arrive;
            blockedMin[n] = t.X - t.HalfWidth - margin;
            blockedMax[n] = t.X + t.HalfWidth + margin;
            sweptMin[n] = t.SweepMin - margin;
            sweptMax[n] = t.SweepMax + margin;
            aheadMin[n] = MathF.Min(t.X, t.X + shift) - t.HalfWidth - margin;
            aheadMax[n] = MathF.Max(t.X, t.X + shift) + t.HalfWidth + margin;
            n++;
        }

        // Hammers one after another: the lane is a must for the first and any too close behind it to
        // change lanes between; the later ones only pull, there is time to move once the first is passed.
        var first = float.MaxValue;
        for (var i = 0; i < n; i++)
        {
            if (timed[i])
            {
                first = MathF.Min(first, distance[i]);
            }
        }

        for (var i = 0; i < n; i++)
        {
            timed[i] &= distance[i] <= first + 2f + ForwardSpeed * 0.15f;
        }

        return n;
    }

    /// <summary>The sideways span a moving hazard covers at the runner's height from a little before he reaches it until a little after he is past.</summary>
    private static bool MotionSpan(BotTarget t, Vector3 runner, float near, float far, float speed, out float min, out float max)
    {
        var enter = MathF.Max(0f, near - RunnerRadius) / speed;
        var leave = MathF.Max(0f, far + RunnerRadius) / speed;
        // The farther it is, the less sure the arrival time (the speed changes on the way).
        var slack = 0.04f + 0.08f * enter;
        enter = MathF.Max(0f, enter - slack);
        leave += slack;
        var steps = Math.Clamp((int)MathF.Ceiling((leave - enter) / 0.025f), 1, 24);
        min = float.MaxValue;
        max = float.MinValue;
        var any = false;
        for (var i = 0; i <= steps; i++)
        {
            var at = enter + (leave - enter) * i / steps;
            if (t.Slide is not null)
            {
                var shift = BotSlide.Shift(t.Slide, at);
                min = MathF.Min(min, t.X - t.HalfWidth + shift);
                max = MathF.Max(max, t.X + t.HalfWidth + shift);
                any = true;
            }
            else if (BotSwing.Span(t.Swing!, t.Head!, at, runner.Y + RunnerTop, out var lo, out var hi))
            {
                min = MathF.Min(min, lo - RunnerRadius);
                max = MathF.Max(max, hi + RunnerRadius);
                any = true;
            }
        }

        return any;
    }

    /// <summary>How far the spot lies outside the hazards about to be reached (≤ 0: in one, or one stands in the way there).</summary>
    private float HardClearance(float from, float x, int n)
    {
        var lo = MathF.Min(from, x);
        var hi = MathF.Max(from, x);
        var clearance = float.MaxValue;
        for (var i = 0; i < n; i++)
        {
            if (!imminent[i] && !timed[i])
            {
                continue;
            }

            if (!imminent[i] && x > blockedMin[i] && x < blockedMax[i])
            {
                // A hammer not yet reached: only the spot counts, there is time to cross its path before it comes.
                clearance = MathF.Min(clearance, -MathF.Min(x - blockedMin[i], blockedMax[i] - x));
                continue;
            }

            if (!imminent[i])
            {
                clearance = MathF.Min(clearance, x <= blockedMin[i] ? blockedMin[i] - x : x - blockedMax[i]);
                continue;
            }

            if (hi > blockedMin[i] && lo < blockedMax[i])
            {
                // Inside, or across on the way: as bad as the depth of the spot in it (or a little, if only crossed).
                var depth = x > blockedMin[i] && x < blockedMax[i] ? MathF.Min(x - blockedMin[i], blockedMax[i] - x) : 0.01f;
                clearance = MathF.Min(clearance, -depth);
                continue;
            }

            var d = x <= blockedMin[i] ? blockedMin[i] - x : x - blockedMax[i];
            clearance = MathF.Min(clearance, d);
        }

        return clearance;
    }

    /// <summary>The price of standing at the spot when the farther hazards arrive.</summary>
    private float SoftCost(float x, int n)
    {
        var cost = 0f;
        for (var i = 0; i < n; i++)
        {
            if (imminent[i] || timed[i])
            {
                continue;
            }

            var urgency = 1f / (1f + distance[i] * 0.25f);
            cost += Depth(x, sweptMin[i], sweptMax[i]) * 2f * urgency;
            cost += Depth(x, aheadMin[i], aheadMax[i]) * 6f * urgency;
        }

        return cost;
    }

    private static float Depth(float x, float min, float max) =>
        x > min && x < max ? MathF.Min(x - min, max - x) + 0.5f : 0f;
}
