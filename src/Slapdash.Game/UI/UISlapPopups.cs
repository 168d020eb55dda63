namespace Slapdash.Game.UI;

/// <summary>
/// Words that pop out of the world where a slap lands: a "+1" on every slap and a bigger "SLAP!" on
/// a combo. Each word appears over its world point and then keeps to the screen (the runner races
/// past the enemy at once, so a word riding with the world would fall off the bottom): it jumps in,
/// rises and fades on real time. A few labels are made once and reused, so a slap allocates nothing.
/// </summary>
public sealed class UISlapPopups : Behaviour
{
    public const string PlusOne = "+1";
    public const string ComboWord = "SLAP!";

    private const int Slots = 6;
    private const float Life = 0.65f;
    private const float Rise = 150f;

    private readonly Text?[] labels = new Text?[Slots];
    private readonly RectTransform?[] rects = new RectTransform?[Slots];
    private readonly Vector2[] anchors = new Vector2[Slots];
    private readonly float[] born = new float[Slots];
    private readonly float[] sizes = new float[Slots];
    private Canvas? canvas;

    /// <summary>The popups on the canvas of <paramref name="ui"/> (made there if the canvas was built without them).</summary>
    public static UISlapPopups? Of(UIManager? ui)
    {
        if (ui is null || !ui.IsAlive)
        {
            return null;
        }

        return ui.GameObject.GetComponentInChildren<UISlapPopups>() ?? Build(ui.GameObject.Transform);
    }

    /// <summary>Words on screen now (for tests and captures).</summary>
    public int ShowingCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < Slots; i++)
            {
                n += labels[i] is { } l && l.GameObject.ActiveSelf ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Whether <paramref name="word"/> is on screen now.</summary>
    public bool IsShowing(string word)
    {
        for (var i = 0; i < Slots; i++)
        {
            if (labels[i] is { } l && l.GameObject.ActiveSelf && l.Value == word)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Pops <paramref name="word"/> up over <paramref name="worldPoint"/>; the oldest word makes way when all are showing.</summary>
    public void Show(Vector3 worldPoint, string word, bool big)
    {
        var slot = 0;
        for (var i = 0; i < Slots; i++)
        {
            if (labels[i] is { } l && !l.GameObject.ActiveSelf)
            {
                slot = i;
                break;
            }

            if (born[i] < born[slot])
            {
                slot = i;
            }
        }

        var label = labels[slot];
        if (label is null)
        {
            return;
        }

        label.Value = word;
        label.Color = big ? UIPalette.Gold : UIPalette.White;
        label.FontSize = big ? 96f : 72f;
        born[slot] = Time.RealTime;
        sizes[slot] = big ? 1.2f : 1f;
        label.GameObject.SetActive(true);
        var cam = Camera.Main;
        canvas ??= GameObject.GetComponentInParent<Canvas>();
        if (cam is null)
        {
            label.GameObject.SetActive(false);
            return;
        }

        var screen = cam.WorldToScreenPoint(worldPoint);
        var at = new Vector2(screen.X, screen.Y);
        if (canvas is not null)
        {
            at = canvas.ScreenToCanvas(at);

            // Whole words stay inside the window's sides.
            var half = (rects[slot]?.SizeDelta.X ?? 0f) * 0.5f * sizes[slot];
            at.X = Math.Clamp(at.X, half, MathF.Max(half, canvas.Size.X - half));
        }

        anchors[slot] = at;
        Place(slot, 0f);
    }

    /// <summary>Makes the popups' layer; the canvas builds it early, so words sit under the pause and result screens.</summary>
    public static UISlapPopups Build(Transform canvasRoot)
    {
        var layer = UIFactory.Stretch("SlapPopups", canvasRoot);
        var popups = layer.GameObject.AddComponent<UISlapPopups>();
        for (var i = 0; i < Slots; i++)
        {
            var rect = UIFactory.Element("Popup", layer.GameObject.Transform, Vector2.Zero, Vector2.Zero, new Vector2(360, 120));
            popups.rects[i] = rect;
            popups.labels[i] = UIFactory.Label(rect, PlusOne, 72f, outline: 8f);
            rect.GameObject.SetActive(false);
        }

        return popups;
    }

    protected override void Update()
    {
        var now = Time.RealTime;
        for (var i = 0; i < Slots; i++)
        {
            if (labels[i] is not { } l || !l.GameObject.ActiveSelf)
            {
                continue;
            }

            var k = (now - born[i]) / Life;
            if (k >= 1f)
            {
                l.GameObject.SetActive(false);
                continue;
            }

            Place(i, k);
        }
    }

    /// <summary>Risen from where it appeared by an eased-out share, faded over the last third of its life.</summary>
    private void Place(int i, float k)
    {
        var rect = rects[i];
        var label = labels[i];
        if (rect is null || label is null)
        {
            return;
        }

        var rise = 1f - (1f - k) * (1f - k);
        rect.AnchoredPosition = anchors[i] - new Vector2(0f, Rise * rise);
        // Jumps in to 125 %, settles to full size, then only rises and fades.
        var pop = k < 0.12f ? 0.5f + 0.75f * (k / 0.12f) : k < 0.3f ? 1.25f - 0.25f * ((k - 0.12f) / 0.18f) : 1f;
        var s = pop * sizes[i];
        rect.Transform.LocalScale = new Vector3(s, s, 1f);
        var alpha = k < 0.65f ? 1f : 1f - (k - 0.65f) / 0.35f;
        label.Color = label.Color.WithAlpha(alpha);
    }
}
