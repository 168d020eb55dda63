namespace Slapdash.Engine;

/// <summary>
/// Lays out every active canvas for one window size: each element's rectangle in canvas units and
/// its mapping to screen pixels, in draw order (canvases by sort order; parents before children,
/// earlier siblings before later ones). The node array is reused, so a rebuild allocates nothing.
/// </summary>
public sealed class UILayout
{
    /// <summary>How much a held button shrinks, and how much it darkens.</summary>
    public const float PressedScale = 0.94f;
    public const float PressedShade = 0.82f;

    /// <summary>How much a button under the resting mouse brightens.</summary>
    public const float HoverShade = 1.1f;

    private readonly List<Canvas> canvases = [];
    private UINode[] nodes = new UINode[64];

    /// <summary>Window size of the last build, in pixels.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>Frame number of the last build; −1 before the first.</summary>
    public int BuiltFrame { get; private set; } = -1;

    public int Count { get; private set; }

    public ReadOnlySpan<UINode> Nodes => nodes.AsSpan(0, Count);

    public ref readonly UINode this[int index] => ref nodes[index];

    /// <summary>
    /// Pixels per canvas unit for a window: the canvas keeps at least its reference size in both
    /// directions and grows along the window's longer side, so nothing laid out for the reference
    /// portrait screen leaves the window, and edge-anchored elements follow the real edges.
    /// </summary>
    public static float ScaleFor(Vector2 referenceResolution, Vector2 screenSize)
    {
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || screenSize.X <= 0 || screenSize.Y <= 0)
        {
            return 1f;
        }

        return MathF.Min(screenSize.X / referenceResolution.X, screenSize.Y / referenceResolution.Y);
    }

    /// <summary>The world's <see cref="World.UILayoutVersion"/> at the last build.</summary>
    public int BuiltVersion { get; private set; } = -1;

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
            BuiltVersion = -1;
        }
    }

    internal void Unregister(Canvas canvas)
    {
        if (canvases.Remove(canvas))
        {
            BuiltVersion = -1;
        }
    }

    /// <summary>Recomputes every node for a window of <paramref name="screenSize"/> pixels.</summary>
    public void Build(Vector2 screenSize, int frame, int version = -1)
    {
        ScreenSize = screenSize;
        BuiltFrame = frame;
        BuiltVersion = version;
        var previousCount = Count;
        Count = 0;
        SortCanvases();
        for (var ci = 0; ci < canvases.Count; ci++)
        {
            var canvas = canvases[ci];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var scale = ScaleFor(canvas.ReferenceResolution, screenSize);
            var size = screenSize / scale;
            canvas.ScaleFactor = scale;
            canvas.Size = size;
            var root = new Rect(0, 0, size.X, size.Y);
            var toScreen = Matrix3x2.CreateScale(scale);
            var go = canvas.GameObject;
            var group = go.GetComponent<CanvasGroup>();
            var alpha = 1f;
            var blocks = true;
            var interactable = true;
            if (group is not null && group.IsActiveAndEnabled)
            {
                alpha = group.Alpha;
                blocks = group.BlocksRaycasts;
                interactable = group.Interactable;
            }

            var rootParts = Parts.Of(go);
            Add(go, in rootParts, root, toScreen, alpha, 1f, blocks, interactable, ci);
            VisitChildren(go.Transform, root, toScreen, alpha, 1f, blocks, interactable, ci);
        }

        // Nodes past the end from a longer build still name their objects: cleared, so a screen or a
        // whole level that has gone is not kept alive by them.
        if (previousCount > Count)
        {
            Array.Clear(nodes, Count, previousCount - Count);
        }
    }

    /// <summary>Index of the topmost node under the point whose graphic catches the pointer, or −1.</summary>
    public int Raycast(Vector2 screenPoint)
    {
        for (var i = Count - 1; i >= 0; i--)
        {
            ref readonly var n = ref nodes[i];
            var g = n.Graphic;
            if (g is null || !n.BlocksRaycasts || !g.RaycastTarget || !g.IsActiveAndEnabled)
            {
                continue;
            }

            if (n.Contains(screenPoint))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The node of an object laid out in the last build, or −1 (hidden objects have none).</summary>
    public int IndexOf(GameObject go)
    {
        for (var i = 0; i < Count; i++)
        {
            if (nodes[i].GameObject == go)
            {
                return i;
            }
        }

        return -1;
    }

    private void VisitChildren(Transform parent, Rect parentRect, Matrix3x2 parentToScreen, float alpha, float shade, bool blocks, bool interactable, int canvasIndex)
    {
        var children = parent.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveInHierarchy)
            {
                // Hidden subtrees neither draw nor catch the pointer.
                continue;
            }

            var parts = Parts.Of(go);
            if (parts.Canvas is not null)
            {
                // A nested canvas lays itself out.
                continue;
            }

            var local = parentRect;
            var toScreen = parentToScreen;
            var pressed = (parts.Button is not null && parts.Button.IsPressed) || (parts.Toggle is not null && parts.Toggle.IsPressed);
            if (parts.Rect is not null)
            {
                Place(parts.Rect, go.Transform, parentRect, pressed, out local, out var toParent);
                toScreen = toParent * parentToScreen;
            }

            var a = alpha;
            var b = blocks;
            var it = interactable;
            var group = parts.Group;
            if (group is not null && group.IsActiveAndEnabled)
            {
                a *= group.Alpha;
                b &= group.BlocksRaycasts;
                it &= group.Interactable;
            }

            var s = pressed ? shade * PressedShade : parts.Button is { IsHovered: true } ? shade * HoverShade : shade;
            Add(go, in parts, local, toScreen, a, s, b, it, canvasIndex);
            VisitChildren(go.Transform, local, toScreen, a, s, b, it, canvasIndex);
        }
    }

    /// <summary>The element's own rectangle (pivot at the origin) and the mapping into its parent's space.</summary>
    internal static void Place(RectTransform rt, Transform transform, Rect parentRect, bool pressed, out Rect local, out Matrix3x2 toParent)
    {
        var parentMin = new Vector2(parentRect.X, parentRect.Y);
        var parentSize = new Vector2(parentRect.Width, parentRect.Height);
        var anchorMin = parentMin + rt.AnchorMin * parentSize;
        var anchorMax = parentMin + rt.AnchorMax * parentSize;
        var size = anchorMax - anchorMin + rt.SizeDelta;
        var pivotPos = anchorMin + (anchorMax - anchorMin) * rt.Pivot + rt.AnchoredPosition;
        local = new Rect(-rt.Pivot.X * size.X, -rt.Pivot.Y * size.Y, size.X, size.Y);

        var scale = transform.LocalScale;
        var q = transform.LocalRotation;
        // Only the turn about z shows on a flat canvas; positive degrees turn counter-clockwise on screen.
        var angle = -2f * MathF.Atan2(q.Z, q.W);
        toParent = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(pivotPos);
        if (pressed)
        {
            toParent = Matrix3x2.CreateScale(PressedScale, local.Center) * toParent;
        }
    }

    private void Add(GameObject go, in Parts parts, Rect local, Matrix3x2 toScreen, float alpha, float shade, bool blocks, bool interactable, int canvasIndex)
    {
        if (Count == nodes.Length)
        {
            Array.Resize(ref nodes, nodes.Length * 2);
        }

        var graphic = parts.Graphic;
        if (graphic is not null && !graphic.IsActiveAndEnabled)
        {
            graphic = null;
        }

        Behaviour? selectable = parts.Button;
        selectable ??= parts.Toggle;

        ref var n = ref nodes[Count++];
        n.GameObject = go;
        n.Graphic = graphic;
        n.Selectable = selectable;
        n.Local = local;
        n.ToScreen = toScreen;
        n.Alpha = alpha;
        n.Shade = shade;
        n.BlocksRaycasts = blocks;
        n.Interactable = interactable;
        n.CanvasIndex = canvasIndex;

        var p0 = Vector2.Transform(new Vector2(local.X, local.Y), toScreen);
        var p1 = Vector2.Transform(new Vector2(local.XMax, local.Y), toScreen);
        var p2 = Vector2.Transform(new Vector2(local.XMax, local.YMax), toScreen);
        var p3 = Vector2.Transform(new Vector2(local.X, local.YMax), toScreen);
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        n.ScreenRect = Rect.FromMinMax(min, max);
        var det = (toScreen.M11 * toScreen.M22) - (toScreen.M12 * toScreen.M21);
        n.PixelsPerUnit = MathF.Sqrt(MathF.Abs(det));
        n.ScreenRotation = MathF.Atan2(toScreen.M12, toScreen.M11);

        var rt = parts.Rect;
        if (rt is not null)
        {
            rt.LayoutRect = local;
            rt.ScreenRect = n.ScreenRect;
        }
    }

    /// <summary>The UI components of one object, found in a single pass over its components.</summary>
    private readonly struct Parts
    {
        public readonly RectTransform? Rect;
        public readonly Graphic? Graphic;
        public readonly Button? Button;
        public readonly Toggle? Toggle;
        public readonly CanvasGroup? Group;
        public readonly Canvas? Canvas;

        private Parts(GameObject go)
        {
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case { Destroyed: true }:
                        break;
                    case RectTransform r:
                        Rect ??= r;
                        break;
                    case Graphic g:
                        Graphic ??= g;
                        break;
                    case Button b:
                        Button ??= b;
                        break;
                    case Toggle t:
                        Toggle ??= t;
                        break;
                    case CanvasGroup c:
                        Group ??= c;
                        break;
                    case Canvas c:
                        Canvas ??= c;
                        break;
                }
            }
        }

        public static Parts Of(GameObject go) => new(go);
    }

    private void SortCanvases()
    {
        // Insertion sort: stable (equal orders keep registration order) and allocation-free.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = c;
        }
    }
}
