using System.Globalization;
using Slapdash.Game.Framework;
using Slapdash.Game.Framework.LevelData;
using Slapdash.Game.UI;
using Zentu;

namespace Slapdash.Game.Bot;

/// <summary>
/// Plays the game through the same input a player gives (finger 0 and keys in the world's pending
/// input), one frame at a time before each step: taps to start, steers at enemies and power hands
/// and around traps by projecting them with the main camera, sometimes hides in boxes, picks an
/// attack, taps through a boss duel, and presses the result screens' buttons. It prints one line per
/// finished level and is done after the asked number of levels. Its choices come from its own
/// generator seeded from the game's seed, so the same seed plays the same game.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>A level that takes longer than this (in frames) is stuck; the bot gives up.</summary>
    public const int MaxFramesPerLevel = 60 * 60 * 5;

    private const float TrackLimit = 3.6f;
    private const float LookAhead = 30f;
    private const float TrapMargin = 0.95f;
    private const int ScanEvery = 3;

    /// <summary>SLAPDASH_BOT_TRACE set: every two seconds the bot says where the runner is (to standard error).</summary>
    private static readonly bool Trace = Environment.GetEnvironmentVariable("SLAPDASH_BOT_TRACE") is not null;

    // Taps go through finger 0 (the one the UI reads); steering drags with a second finger, so a
    // window whose mouse is up never lifts the bot's drag.
    private const int TapFinger = 0;
    private const int SteerFinger = 1;

    private readonly int levels;
    private readonly TextWriter output;
    private readonly System.Random rng;
    private readonly BotTrackScanner scanner = new();
    private readonly float[] blockedMin = new float[32];
    private readonly float[] blockedMax = new float[32];
    private readonly bool[] imminent = new bool[32];
    private readonly float[] sweptMin = new float[32];
    private readonly float[] sweptMax = new float[32];
    private readonly float[] aheadMin = new float[32];
    private readonly float[] aheadMax = new float[32];
    private readonly float[] distance = new float[32];
    private readonly List<string> lines = [];

    private UIManager? ui;
    private bool inLevel;
    private int levelIndex;
    private string ending = "attack";
    private int coinsAtStart;
    private int levelStartFrame;
    private string result = "fail";

    private int waitFrames;
    private bool holding;
    private Vector2 fingerPos;
    private bool releaseNext;
    private bool regrip;
    private float lastZ;
    private float runSpeed = 12f;
    private int stillFrames;
    private bool boxMood;
    private GameObject? lastBox;
    private UIScreen lastScreen;
    private bool attackShown;
    private double choice;

    public AutoplayBot(int levels, int seed, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        this.levels = Math.Max(1, levels);
        this.output = output;
        rng = new System.Random(unchecked(seed * 7919 + 17));
    }

    public bool Done { get; private set; }

    /// <summary>0 after the asked levels were played; 1 when a level got stuck.</summary>
    public int ExitCode { get; private set; }

    /// <summary>The lines printed so far.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>Writes this frame's input. Call once before every <see cref="World.Step"/>.</summary>
    public void BeforeStep(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Done)
        {
            return;
        }

        var frame = world.Clock.FrameCount;
        var current = ui is not null && ui.IsAlive ? ui : GameObject.FindObjectOfType<UIManager>();
        if (!ReferenceEquals(current, ui))
        {
            if (inLevel)
            {
                FinishLevel(frame);
                if (Done)
                {
                    return;
                }
            }

            ui = current;
            if (ui is not null)
            {
                BeginLevel(frame);
            }
        }

        var input = world.PendingInput;
        if (releaseNext)
        {
            releaseNext = false;
            input.ReleaseFinger(TapFinger);
            return;
        }

        if (ui is null)
        {
            return;
        }

        if (frame - levelStartFrame > MaxFramesPerLevel)
        {
            Console.Error.WriteLine($"autoplay: level {levelIndex} did not finish in {MaxFramesPerLevel} frames; stopping");
            ExitCode = 1;
            Done = true;
            return;
        }

        if (waitFrames > 0)
        {
            waitFrames--;
        }

        var screen = input.ScreenSize;
        if (ui.Screen != lastScreen)
        {
            // One decision per screen: Get or Claim, which attack.
            lastScreen = ui.Screen;
            choice = rng.NextDouble();
            waitFrames = -1;
        }

        switch (ui.Screen)
        {
            case UIScreen.Failed:
                result = "fail";
                PressWhenReady(input, ui.retryBtn, 40, 90);
                return;
            case UIScreen.Complete:
                result = "win";
                PressWhenReady(input, choice < 0.3 ? ui.claimBtn : ui.getBtn, 50, 120);
                return;
            case UIScreen.Opening:
            case UIScreen.Paying:
                result = "win";
                Release(input);
                return;
        }

        if (ui.IsPause)
        {
            Release(input);
            return;
        }

        if (ui.startPrompt is { } prompt && !prompt.HasStarted)
        {
            if (holding)
            {
                Release(input);
                return;
            }

            if (waitFrames == 0 && prompt.GameObject.ActiveInHierarchy)
            {
                input.PressFinger(TapFinger, HomeSpot(screen));
                releaseNext = true;
            }

            return;
        }

        if (ui.attackSelection is { } attack && attack.GameObject.ActiveInHierarchy)
        {
            if (!attackShown)
            {
                attackShown = true;
                choice = rng.NextDouble();
                waitFrames = -1;
            }

            var count = attack.attackButton.Count;
            var pick = count > 0 ? attack.attackButton[Math.Min(count - 1, (int)(choice * count))].GameObject : null;
            PressWhenReady(input, pick, 30, 80);
            return;
        }

        if (frame % ScanEvery == 0 || scanner.Runner is null || !scanner.Runner.IsAlive)
        {
            scanner.Scan(world);
        }

        var runner = scanner.Runner;
        if (runner is null)
        {
            return;
        }

        var p = runner.Transform.Position;
        if (Trace && frame % 120 == 0)
        {
            Console.Error.WriteLine($"autoplay: frame {frame} runner ({p.X:0.00}, {p.Z:0.0}) still {stillFrames} targets {scanner.Targets.Count}");
        }

        stillFrames = MathF.Abs(p.Z - lastZ) < 0.01f ? stillFrames + 1 : 0;
        lastZ = p.Z;
        if (stillFrames > 25)
        {
            // The run has stopped at the end: an ending that wants taps (the boss duel) gets them.
            TapEnding(input, screen);
            return;
        }

        Steer(input, screen, p);
    }

    private void BeginLevel(int frame)
    {
        inLevel = true;
        levelStartFrame = frame;
        result = "fail";
        holding = false;
        releaseNext = false;
        regrip = false;
        stillFrames = 0;
        lastZ = float.NaN;
        runSpeed = 12f;
        scanner.Reset();
        waitFrames = 20 + rng.Next(40);
        boxMood = rng.NextDouble() < 0.35;
        lastBox = null;
        lastScreen = UIScreen.Hud;
        attackShown = false;
        var save = Singleton<SaveLoad>.IsExist ? SaveLoad.SaveFile : null;
        levelIndex = save?.curGameLevel ?? 0;
        coinsAtStart = save?.coin ?? 0;
        var db = GameDatabase.Instance;
        var level = db is not null ? GPExecutor.ChooseLevel(db, levelIndex) : GameObject.FindObjectOfType<GPExecutor>()?.gameplay?.LevelData;
        ending = EndingOf(level);
    }

    private void FinishLevel(int frame)
    {
        inLevel = false;
        var save = Singleton<SaveLoad>.IsExist ? SaveLoad.SaveFile : null;
        var coins = result == "win" && save is not null ? save.coin - coinsAtStart : 0;
        var line = string.Create(CultureInfo.InvariantCulture, $"level={levelIndex} result={result} ending={ending} coins=+{coins} frames={frame - levelStartFrame}");
        lines.Add(line);
        output.WriteLine(line);
        output.Flush();
        if (lines.Count >= levels)
        {
            Done = true;
        }
    }

    /// <summary>attack, hands or boss, by the prefab of the level's ending stage.</summary>
    public static string EndingOf(GLDBase? level)
    {
        var name = (level as GLDSlapRun)?.chunkPool?.stageThreeEnding?.Name;
        return name switch
        {
            "ending_hands" => "hands",
            "ending_boss" => "boss",
            _ => "attack",
        };
    }

    private void PressWhenReady(InputState input, GameObject? target, int minWait, int maxWait)
    {
        if (holding)
        {
            Release(input);
            waitFrames = minWait + rng.Next(maxWait - minWait);
            return;
        }

        if (target is null || !target.ActiveInHierarchy)
        {
            return;
        }

        if (waitFrames < 0)
        {
            waitFrames = minWait + rng.Next(maxWait - minWait);
            return;
        }

        if (waitFrames > 0)
        {
            return;
        }

        var rect = target.GetComponent<RectTransform>();
        if (rect is null || rect.ScreenRect.Width <= 0f)
        {
            return;
        }

        // A press on the button this frame and the lift over it the next: a click.
        input.PressFinger(TapFinger, rect.ScreenRect.Center);
        releaseNext = true;
        waitFrames = -1;
    }

    private void TapEnding(InputState input, Vector2 screen)
    {
        if (holding)
        {
            Release(input);
            waitFrames = 6;
            return;
        }

        if (waitFrames > 0)
        {
            return;
        }

        var spot = new Vector2(screen.X * (0.4f + 0.2f * (float)rng.NextDouble()), screen.Y * 0.4f);
        if (EndingButton() is { } button && button.GetComponent<RectTransform>() is { } rect && rect.ScreenRect.Width > 0f)
        {
            // An ending with its own tap control (the duel) gets its taps there.
            spot = rect.ScreenRect.Center;
        }

        input.PressFinger(TapFinger, spot);
        releaseNext = true;
        waitFrames = 10 + rng.Next(10);
    }

    /// <summary>The biggest live button outside the game's own canvas (an ending's tap control), if any.</summary>
    private Button? EndingButton()
    {
        var own = ui?.GameObject.Transform;
        Button? best = null;
        var bestArea = 0f;
        foreach (var b in GameObject.FindObjectsOfType<Button>())
        {
            if (!b.IsActiveAndEnabled || !b.Interactable || (own is not null && b.GameObject.Transform.IsChildOf(own)))
            {
                continue;
            }

            var rect = b.GetComponent<RectTransform>();
            var area = rect is null ? 0f : rect.ScreenRect.Width * rect.ScreenRect.Height;
            if (area > bestArea)
            {
                bestArea = area;
                best = b;
            }
        }

        return best;
    }

    private void Steer(InputState input, Vector2 screen, Vector3 runner)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }

        if (regrip || !holding)
        {
            regrip = false;
            fingerPos = HomeSpot(screen);
            input.PressFinger(SteerFinger, fingerPos);
            holding = true;
            return;
        }

        var goal = ChooseX(runner);
        var now = camera.WorldToScreenPoint(runner);
        var there = camera.WorldToScreenPoint(new Vector3(goal, runner.Y, runner.Z));
        var maxStep = 30f * screen.X / 540f;
        var dx = Math.Clamp(there.X - now.X, -maxStep, maxStep);
        if (float.IsNaN(dx))
        {
            dx = 0f;
        }

        var next = fingerPos + new Vector2(dx, 0f);
        if (next.X < screen.X * 0.06f || next.X > screen.X * 0.94f)
        {
            // Out of room on the screen: lift and put the finger down again in the middle.
            Release(input);
            regrip = true;
            return;
        }

        fingerPos = next;
        input.MoveFinger(SteerFinger, fingerPos);
    }

    /// <summary>Where a finger goes down to start the run or to take hold of the steering: mid-screen, low.</summary>
    private static Vector2 HomeSpot(Vector2 screen) => new(screen.X * 0.5f, screen.Y * 0.72f);

    private void Release(InputState input)
    {
        if (holding)
        {
            input.ReleaseFinger(SteerFinger);
            holding = false;
        }
    }

    /// <summary>Where to steer: the best pickup or enemy ahead, moved out of any trap's way.</summary>
    private float ChooseX(Vector3 runner)
    {
        var targets = scanner.Targets;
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
        goal = AvoidTraps(goal, runner);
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
    private float AvoidTraps(float goal, Vector3 runner)
    {
        var n = CollectHazards(runner);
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

    private int CollectHazards(Vector3 runner)
    {
        var targets = scanner.Targets;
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
            if (far < -0.8f || near > 11f)
            {
                continue;
            }

            var arrive = MathF.Max(0f, near) / MathF.Max(4f, runSpeed);
            var shift = t.Velocity * arrive + 0.5f * t.Acceleration * arrive * arrive;
            blockedMin[n] = t.X - t.HalfWidth - TrapMargin;
            blockedMax[n] = t.X + t.HalfWidth + TrapMargin;
            sweptMin[n] = t.SweepMin - TrapMargin;
            sweptMax[n] = t.SweepMax + TrapMargin;
            aheadMin[n] = MathF.Min(t.X, t.X + shift) - t.HalfWidth - TrapMargin;
            aheadMax[n] = MathF.Max(t.X, t.X + shift) + t.HalfWidth + TrapMargin;
            distance[n] = MathF.Max(0f, near);
            imminent[n] = near < 2.5f;
            n++;
        }

        return n;
    }

    /// <summary>How far the spot lies outside the hazards about to be reached (≤ 0: in one, or one stands in the way there).</summary>
    private float HardClearance(float from, float x, int n)
    {
        var lo = MathF.Min(from, x);
        var hi = MathF.Max(from, x);
        var clearance = float.MaxValue;
        for (var i = 0; i < n; i++)
        {
            if (!imminent[i])
            {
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
            if (imminent[i])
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
