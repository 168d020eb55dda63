using Slapdash.Game.Services;
using Slapdash.Game.Gameplay;
using Slapdash.Game.UI;

namespace Slapdash.Game.Bot;

// Longer than most files: every screen's method drives the same finger (held, released, re-gripped,
// waiting out a human delay), and that one piece of state is what makes the bot's input look like
// a player's; the steering and the track reading already live in their own types.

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

    /// <summary>Seconds between two looks at the track: three frames at 60 fps, every frame below 20.</summary>
    private const float ScanSeconds = 3f / 60f;

    /// <summary>SLAPDASH_BOT_TRACE set: every two seconds the bot says where the runner is (to standard error).</summary>
    private static readonly bool Trace = Environment.GetEnvironmentVariable("SLAPDASH_BOT_TRACE") is not null;

    // Taps go through finger 0 (the one the UI reads); steering drags with a second finger, so a
    // window whose mouse is up never lifts the bot's drag.
    private const int TapFinger = 0;
    private const int SteerFinger = 1;

    // Frames a player takes to find an advertisement's close control once it appears.
    private const int AdCloseMinWait = 20;
    private const int AdCloseMaxWait = 60;

    private readonly int levels;
    private readonly TextWriter output;
    private readonly System.Random rng;
    private readonly BotTrackScanner scanner = new();
    private readonly BotSteering steering = new();
    private readonly List<Button> buttons = [];
    private readonly List<string> lines = [];
    private readonly BotMode mode;

    private UIManager? ui;
    private bool inLevel;
    private readonly BotLevelRecord record = new();

    private int waitFrames;
    private int adWait = -1;
    private bool holding;
    private Vector2 fingerPos;
    private bool releaseNext;
    private bool regrip;
    private float lastZ;
    private int stillFrames;
    private float stillSeconds;

    /// <summary>Real time at this frame, and when the next ending tap may go: taps keep a thumb's pace at any frame rate.</summary>
    private float realNow;
    private float nextTapAt;

    /// <summary>This level's tapping pace: the shortest real time between two taps (thumbs differ, from duel to duel).</summary>
    private float tapGap;
    private float sinceScan;
    private UIScreen lastScreen;
    private bool attackShown;
    private double choice;

    public AutoplayBot(int levels, int seed, TextWriter output, BotMode mode = BotMode.Real)
    {
        ArgumentNullException.ThrowIfNull(output);
        this.levels = Math.Max(1, levels);
        this.output = output;
        this.mode = mode;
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
        realNow = world.Clock.RealTime;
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

        if (AdScreen.Of(world).FullScreenShowing)
        {
            OnAdvertisement(AdScreen.Of(world), input);
            return;
        }

        if (ui is null)
        {
            return;
        }

        record.Read();

        if (frame - record.StartFrame > MaxFramesPerLevel)
        {
            Console.Error.WriteLine($"autoplay: level {record.LevelIndex} did not finish in {MaxFramesPerLevel} frames; stopping");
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

        if (OnResultScreen(ui, input))
        {
            return;
        }

        if (ui.IsPause)
        {
            Release(input);
            return;
        }

        if (ui.startPrompt is { } prompt && !prompt.HasStarted)
        {
            OnStartPrompt(prompt, input, screen);
            return;
        }

        if (ui.attackSelection is { } attack && attack.GameObject.ActiveInHierarchy)
        {
            OnAttackPanel(attack, input);
            return;
        }

        OnRun(world, input, screen, frame);
    }

    /// <summary>Failed, complete, or the coins being paid out: press retry or Get/Claim, or just let go. False on any other screen.</summary>
    private bool OnResultScreen(UIManager screens, InputState input)
    {
        switch (screens.Screen)
        {
            case UIScreen.Failed:
                record.Result = "fail";
                PressWhenReady(input, screens.retryBtn, 40, 90);
                return true;
            case UIScreen.Complete:
                record.Result = "win";
                PressWhenReady(input, choice < 0.3 ? screens.claimBtn : screens.getBtn, 50, 120);
                return true;
            case UIScreen.Opening:
            case UIScreen.Paying:
                record.Result = "win";
                Release(input);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Before the run: let go of any grip, wait the level's first pause, then one tap at the home spot.</summary>
    private void OnStartPrompt(UIStartPrompt prompt, InputState input, Vector2 screen)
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
    }

    /// <summary>The attack choice: one draw when the panel shows, then a press on the button it names.</summary>
    private void OnAttackPanel(UIAttackSelect attack, InputState input)
    {
        if (!attackShown)
        {
            attackShown = true;
            choice = rng.NextDouble();
            waitFrames = -1;
        }

        var count = attack.attackButton.Count;
        var index = mode == BotMode.Still ? 0 : Math.Min(count - 1, (int)(choice * count));
        var pick = count > 0 ? attack.attackButton[index].GameObject : null;
        PressWhenReady(input, pick, 30, 80);
    }

    /// <summary>The run: scan the track now and then, steer while the runner moves, tap the ending once it has stopped.</summary>
    private void OnRun(World world, InputState input, Vector2 screen, int frame)
    {
        sinceScan += world.Clock.UnscaledDeltaTime;
        if (sinceScan >= ScanSeconds - 1e-4f || scanner.Runner is null || !scanner.Runner.IsAlive)
        {
            sinceScan = 0f;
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
        stillSeconds = stillFrames == 0 ? 0f : stillSeconds + world.Clock.UnscaledDeltaTime;
        lastZ = p.Z;
        if (stillSeconds > 0.42f)
        {
            // The run has stopped at the end: an ending that wants taps (the boss duel) gets them.
            TapEnding(input, screen);
            return;
        }

        if (mode == BotMode.Still)
        {
            // Hands off: the runner goes wherever the run takes him.
            Release(input);
            return;
        }

        Steer(input, screen, p, world.Clock.UnscaledDeltaTime);
    }

    private void BeginLevel(int frame)
    {
        inLevel = true;
        holding = false;
        releaseNext = false;
        regrip = false;
        stillFrames = 0;
        stillSeconds = 0f;
        nextTapAt = 0f;
        lastZ = float.NaN;
        scanner.Reset();
        waitFrames = 20 + rng.Next(40);
        steering.Reset(likesBoxes: rng.NextDouble() < 0.35);
        lastScreen = UIScreen.Hud;
        attackShown = false;
        tapGap = 0f;
        record.Begin(frame);
    }

    private void FinishLevel(int frame)
    {
        inLevel = false;
        var line = record.Line(frame);
        lines.Add(line);
        output.WriteLine(line);
        output.Flush();
        if (lines.Count >= levels)
        {
            Done = true;
        }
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

    /// <summary>A full-screen advertisement: let go, sit it out (a rewarded one until its reward), then press its close.</summary>
    private void OnAdvertisement(AdScreen ads, InputState input)
    {
        Release(input);
        if (!ads.FullScreenFinished || ads.CloseButton is not { } close)
        {
            adWait = -1;
            return;
        }

        if (adWait < 0)
        {
            adWait = AdCloseMinWait + rng.Next(AdCloseMaxWait - AdCloseMinWait);
            return;
        }

        if (adWait-- > 0)
        {
            return;
        }

        var rect = close.GetComponent<RectTransform>();
        if (rect is not null && rect.ScreenRect.Width > 0f)
        {
            input.PressFinger(TapFinger, rect.ScreenRect.Center);
            releaseNext = true;
            adWait = -1;
        }
    }

    private void TapEnding(InputState input, Vector2 screen)
    {
        if (holding)
        {
            Release(input);
            nextTapAt = realNow + 0.1f;
            return;
        }

        if (realNow < nextTapAt)
        {
            return;
        }

        if (tapGap <= 0f)
        {
            // Drawn at the first tap, so the run before it plays as it always did.
            tapGap = 0.08f + 0.07f * (float)rng.NextDouble();
        }

        var spot = new Vector2(screen.X * (0.4f + 0.2f * (float)rng.NextDouble()), screen.Y * 0.4f);
        if (EndingButton() is { } button && button.GetComponent<RectTransform>() is { } rect && rect.ScreenRect.Width > 0f)
        {
            // An ending with its own tap control (the duel) gets its taps there.
            spot = rect.ScreenRect.Center;
        }

        input.PressFinger(TapFinger, spot);
        releaseNext = true;
        // About six taps a second, unevenly, as a quick thumb gives them: from about five to eight a
        // second by the level's pace, counted in real time so the frame rate does not change the thumb.
        nextTapAt = realNow + tapGap + 0.1f * (float)rng.NextDouble();
    }

    /// <summary>The biggest live button outside the game's own canvas (an ending's tap control), if any.</summary>
    private Button? EndingButton()
    {
        var own = ui?.GameObject.Transform;
        Button? best = null;
        var bestArea = 0f;
        buttons.Clear();
        GameObject.FindObjectsOfType(buttons);
        foreach (var b in buttons)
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

        // Emptied after use: kept, the buttons would hold the finished level alive into the next.
        buttons.Clear();
        return best;
    }

    private void Steer(InputState input, Vector2 screen, Vector3 runner, float frameSeconds)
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

        if (scanner.Runner?.GetComponent<SlapMan>() is { } slapMan)
        {
            steering.ForwardSpeed = slapMan.MoveSpeed;
        }

        var goal = steering.ChooseX(runner, scanner.Targets);
        var now = camera.WorldToScreenPoint(runner);
        var there = camera.WorldToScreenPoint(new Vector3(goal, runner.Y, runner.Z));
        // A hand moves so far in a given time, however many frames that time is cut into.
        var maxStep = 30f * screen.X / 540f * Math.Clamp(frameSeconds * 60f, 1f, 6f);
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
}
