using Slapdash.Game.UI.Screens;

namespace Slapdash.Game.UI;

/// <summary>
/// The "Level N" prompt before a run: a tap or drag anywhere but on a button (or Space) starts the
/// run. It catches no pointer itself, so the same drag goes on to steer.
/// </summary>
public sealed class UIStartPrompt : Behaviour
{
    /// <summary>What starting does (the level executor's start).</summary>
    public Action? onStart;

    /// <summary>The screens; no start while a pause, settings or result screen is up.</summary>
    public UIManager? ui;

    /// <summary>Mirrors the HUD's level title.</summary>
    public Text? titleSource;
    public Text? title;

    /// <summary>The daily challenge's card, which Up presses.</summary>
    public UIDailyCard? dailyCard;

    /// <summary>The hand that swipes left and right to show how to steer.</summary>
    public RectTransform? hand;
    public float handSwing = 170f;

    private bool started;
    private Vector2 handHome;

    public bool HasStarted => started;

    /// <summary>Starts the run now (also what a tap does).</summary>
    public void Begin()
    {
        if (started)
        {
            return;
        }

        started = true;
        GameObject.SetActive(false);
        onStart?.Invoke();
    }

    protected override void Start()
    {
        if (hand is not null)
        {
            handHome = hand.AnchoredPosition;
        }
    }

    protected override void Update()
    {
        if (started)
        {
            return;
        }

        if (title is not null && titleSource is not null && !ReferenceEquals(title.Value, titleSource.Value))
        {
            title.Value = titleSource.Value;
        }

        if (title is not null)
        {
            // A wide window leaves so little height that the big title would sit right under the
            // HUD's own: there the HUD's one says it alone.
            var size = Input.ScreenSize;
            var show = size.Y >= size.X;
            if (title.GameObject.ActiveSelf != show)
            {
                title.GameObject.SetActive(show);
            }
        }

        if (hand is not null)
        {
            var s = MathF.Sin(Time.RealTime * 3.2f);
            hand.AnchoredPosition = handHome + new Vector2(s * handSwing, MathF.Abs(s) * -18f);
        }

        if (ui is not null && (ui.IsPause || ui.Screen != UIScreen.Hud || ui.IsSettingsOpen))
        {
            return;
        }

        // The run's screen owns what starts it: nothing pressed over a screen above (an advertisement, the shop) reaches here.
        var run = ScreenStack.Of(GameObject.World).Find(ScreenLayer.Run);
        // Up (the pad's d-pad or stick up) presses the daily card: in and out of the daily without the mouse.
        if (dailyCard is not null && dailyCard.GameObject.ActiveInHierarchy && KeyDown(run, Key.Up))
        {
            dailyCard.Press();
            return;
        }

        var finger = run is null ? Input.Current.AllFingers[0] : run.Finger(0);
        if ((finger.Down && !finger.StartedOverUI) || KeyDown(run, Key.Space) || KeyDown(run, Key.Enter) || SteeringKeyDown(run))
        {
            Begin();
        }
    }

    private static bool KeyDown(GameScreen? run, Key key) => run is null ? Input.GetKeyDown(key) : run.GetKeyDown(key);

    /// <summary>A steering key starts the run as a finger does: the player who steers with keys never needs the mouse.</summary>
    private static bool SteeringKeyDown(GameScreen? run) =>
        KeyDown(run, Key.A) || KeyDown(run, Key.D) || KeyDown(run, Key.Left) || KeyDown(run, Key.Right);
}
