using System.Globalization;

namespace Slapdash.Game.UI;

/// <summary>
/// Fits its panel's anchors to the screen's safe area (clear of notches, curved corners and
/// system bars) and fits again when the safe area, the screen size or the orientation changes.
/// Standing for the development editor, it simulates three phones' safe areas when the screen has
/// exactly their portrait size. Rectangles here have their origin at the bottom left, as the
/// platform reports them; the panel's anchors run from the top left.
/// </summary>
public sealed class MSafeArea : Behaviour
{
    public enum SimDevice
    {
        None = 0,
        iPhoneX = 1,
        iPhoneXsMax = 2,
        Pixel3XL_LSL = 3,
        Pixel3XL_LSR = 4,
    }

    /// <summary>The simulated device the last safe-area query found (shared by all panels).</summary>
    public static SimDevice Sim { get; private set; } = SimDevice.None;

    public Rect[] NSA_iPhoneX = [new(0f, 0.04187192f, 1f, 0.9039409f), new(0.04187192f, 0.06f, 0.9162562f, 0.94f)];
    public Vector2Int iPhoneXSize = new(1125, 2436);
    public Rect[] NSA_iPhoneXsMax = [new(0f, 0.03794643f, 1f, 0.9129464f), new(0.03794643f, 0.06f, 0.9241072f, 0.94f)];
    public Vector2Int iPhoneXsMaxSize = new(1242, 2688);
    public Rect[] NSA_Pixel3XL_LSL = [new(0f, 0f, 1f, 0.94222975f), new(0f, 0f, 0.94222975f, 1f)];
    public Vector2Int Pixel3XLSize = new(1440, 2960);
    public Rect[] NSA_Pixel3XL_LSR = [new(0f, 0.05777025f, 1f, 0.94222975f), new(0.05777025f, 0f, 0.94222975f, 1f)];

    public Vector2 currentResolution;
    public Rect LastSafeArea;
    public Vector2Int LastScreenSize;
    public ScreenOrientation LastOrientation = ScreenOrientation.AutoRotation;
    public bool ConformX = true;
    public bool ConformY = true;
    public bool Logging;

    public RectTransform? Panel { get; private set; }

    /// <summary>The anchors last applied, origin at the bottom left (minimum, maximum).</summary>
    public Vector2 AnchorMinUp { get; private set; }

    public Vector2 AnchorMaxUp { get; private set; }

    /// <summary>The device whose portrait screen size is exactly <paramref name="width"/> × <paramref name="height"/>.</summary>
    public SimDevice GetSim(int width, int height)
    {
        if (width == iPhoneXSize.X && height == iPhoneXSize.Y)
        {
            return SimDevice.iPhoneX;
        }

        if (width == iPhoneXsMaxSize.X && height == iPhoneXsMaxSize.Y)
        {
            return SimDevice.iPhoneXsMax;
        }

        return width == Pixel3XLSize.X && height == Pixel3XLSize.Y ? SimDevice.Pixel3XL_LSL : SimDevice.None;
    }

    protected override void Start()
    {
        Panel = GetComponent<RectTransform>();
        if (Panel is null)
        {
            Log.Error("Cannot apply safe area - no RectTransform found on " + GameObject.Name);
            GameObject.Destroy(GameObject);
            return;
        }

        currentResolution = new Vector2(Screen.Width, Screen.Height);
        Refresh();
    }

    protected override void Update()
    {
        if (Panel is null)
        {
            return;
        }

        if (Screen.Width != (int)currentResolution.X || Screen.Height != (int)currentResolution.Y)
        {
            Refresh();
            currentResolution = new Vector2(Screen.Width, Screen.Height);
        }
    }

    private void Refresh()
    {
        var r = GetSafeArea();
        var size = new Vector2Int(Screen.Width, Screen.Height);
        var orientation = Screen.Orientation;
        if (r == LastSafeArea && size == LastScreenSize && orientation == LastOrientation)
        {
            return;
        }

        LastScreenSize = size;
        LastOrientation = orientation;
        ApplySafeArea(r);
    }

    private Rect GetSafeArea()
    {
        var safeArea = Screen.SafeArea;
        var w = Screen.Width;
        var h = Screen.Height;
        Sim = GetSim(w, h);
        if (!Application.IsEditor || Sim == SimDevice.None)
        {
            return safeArea;
        }

        var nsa = Sim switch
        {
            SimDevice.iPhoneX => NSA_iPhoneX,
            SimDevice.iPhoneXsMax => NSA_iPhoneXsMax,
            SimDevice.Pixel3XL_LSR => NSA_Pixel3XL_LSR,
            _ => NSA_Pixel3XL_LSL,
        };
        var n = w < h ? nsa[0] : nsa[1];
        return new Rect(n.X * w, n.Y * h, n.Width * w, n.Height * h);
    }

    private void ApplySafeArea(Rect r)
    {
        LastSafeArea = r;
        float w = Screen.Width;
        float h = Screen.Height;
        if (!ConformX)
        {
            r = r with { X = 0f, Width = w };
        }

        if (!ConformY)
        {
            r = r with { Y = 0f, Height = h };
        }

        if (w <= 0f || h <= 0f)
        {
            return;
        }

        AnchorMinUp = new Vector2(r.X / w, r.Y / h);
        AnchorMaxUp = new Vector2(r.XMax / w, r.YMax / h);
        Panel!.AnchorMin = new Vector2(AnchorMinUp.X, 1f - AnchorMaxUp.Y);
        Panel.AnchorMax = new Vector2(AnchorMaxUp.X, 1f - AnchorMinUp.Y);
        if (Logging)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "New safe area applied to {0}: x={1}, y={2}, w={3}, h={4} on full extents w={5}, h={6}", GameObject.Name, r.X, r.Y, r.Width, r.Height, w, h));
        }
    }
}
