/*
 * Animates objects that ShowcaseScene builds and assigns. Awake looks up the runner's body and
 * connects the widgets once, so Runner and UI must be set before it runs. Update then derives most
 * motion directly from game time, while the runner's distance and the coin count build up from
 * frame to frame.
 */
using Slapdash.Game.UI;

namespace Slapdash.Game.Scenes.Fixtures;

/// <summary>Keeps the showcase moving: the runner runs and loops, pickups spin, the bar fills, the coins count.</summary>
internal sealed class ShowcaseDirector : Behaviour
{
    private const float RunSpeed = 9f;
    /// <summary>
    /// The track runs to z 600, so 240 units still lie ahead at the jump, beyond the fog's end at
    /// 190. The 360 units are 15 segments, three rounds of the five track colours, so the colours
    /// match after the jump.
    /// </summary>
    private const float LoopLength = 360f;
    private float coins;
    private int shownCoins = -1;
    private Transform? runnerBody;

    public Transform? Runner { get; set; }

    public VirtualCamera? Camera { get; set; }

    public Transform[] Enemies { get; set; } = [];

    public Transform[] Pickups { get; set; } = [];

    public ParticleSystem? BurstEffect { get; set; }

    public ShowcaseUI? UI { get; set; }

    protected override void Awake()
    {
        runnerBody = Runner?.Find("Body");
        if (UI is not null)
        {
            UI.Toggle.OnValueChanged.AddListener(on => UI.ToggleIcon.Sprite = on ? GameIcons.Speaker : GameIcons.SpeakerOff);
            UI.Button.OnClick.AddListener(() => CameraShake.Add(0.6f));
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var t = Time.GameTime;
        if (Runner is not null)
        {
            var p = Runner.Position;
            p.Z += RunSpeed * dt;
            p.X = MathF.Sin(t * 0.8f) * 2f;
            if (p.Z > LoopLength)
            {
                p.Z = 0f;
                Camera?.Snap();
            }

            Runner.Position = p;
            // A little bob and lean sell the run.
            runnerBody?.LocalPosition = new Vector3(0, 1.05f + MathF.Abs(MathF.Sin(t * 10f)) * 0.12f, 0);
            // Cosine is the slope of the sine that moves X, so the body turns towards the side it
            // is drifting to and faces straight ahead at the edges.
            Runner.LocalRotation = MathUtil.Euler(8f, MathF.Cos(t * 0.8f) * 12f, 0);
        }

        for (var i = 0; i < Enemies.Length; i++)
        {
            Enemies[i].LocalRotation = MathUtil.Euler(0, 180f + MathF.Sin(t * 2f + i) * 25f, 0);
        }

        for (var i = 0; i < Pickups.Length; i++)
        {
            Pickups[i].LocalRotation = MathUtil.Euler(0, t * 180f + i * 40f, 0);
        }

        if (UI is not null)
        {
            // The fill climbs from 0.15 to just under 1 every four seconds; at t = 2 it is 0.575.
            UI.Bar.FillAmount = 0.15f + 0.85f * (t * 0.25f % 1f);
            // The panel breathes between faint and clear, so the world behind it shows through.
            UI.Panel.Alpha = 0.6f + 0.25f * MathF.Sin(t * 1.5f);
            coins = MathF.Min(999f, coins + dt * 40f);
            // The text is rewritten only when the whole number changes. Starting shownCoins at -1
            // makes the first update write even a zero.
            if ((int)coins != shownCoins)
            {
                shownCoins = (int)coins;
                UI.Coins.Value = shownCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }
}
