/*
 * Creates the elements that the screen builders put together. Element and Stretch make the bare
 * rectangle, Image and Label add one visible component to it, and the button and backdrop methods
 * combine these. Image turns raycasting off, so whatever must catch the pointer turns it on again
 * afterwards, as Button, RoundButton and Backdrop do. Positions are offsets from the anchor with y
 * growing downwards, which is why negative y values raise a part.
 */
namespace Slapdash.Game.UI;

/// <summary>Small builders for the game's screens: anchored elements, images, outlined texts and chunky buttons.</summary>
public static class UIFactory
{
    /// <summary>An empty element anchored at one point of its parent.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        // Both anchors are the same point, so SizeDelta is the element's real size and does not
        // follow the parent's.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>An element that fills its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    /// <summary>A picture that lets the pointer through (decoration must never swallow a steering drag).</summary>
    public static Image Image(RectTransform rect, SpriteShape sprite, Color color, float outline = 0f, Color? outlineColor = null)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        image.OutlineWidth = outline;
        image.OutlineColor = outlineColor ?? UIPalette.Ink;
        return image;
    }

    /// <summary>
    /// Makes the element and its picture in one call. It takes no outline colour, so the outline is
    /// UIPalette.Ink; for another colour, call Element and the first overload.
    /// </summary>
    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, SpriteShape sprite, Color color, float outline = 0f) =>
        Image(Element(name, parent, anchor, position, size), sprite, color, outline);

    /// <summary>A white outlined text filling its rectangle.</summary>
    public static Text Label(RectTransform rect, string value, float size, Color? color = null, TextAlignment alignment = TextAlignment.Center, float outline = 6f)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color ?? UIPalette.White;
        text.Alignment = alignment;
        text.OutlineWidth = outline;
        text.OutlineColor = UIPalette.Ink;
        return text;
    }

    /// <summary>
    /// Makes the element and its text in one call. Here size is the rectangle and fontSize the
    /// height of the text, whereas in the overload above size means the font.
    /// </summary>
    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, Color? color = null, TextAlignment alignment = TextAlignment.Center, float outline = 6f) =>
        Label(Element(name, parent, anchor, position, size), value, fontSize, color, alignment, outline);

    /// <summary>
    /// A big rounded button: a dark lip under a coloured face, an optional icon and an outlined label.
    /// Returns the button; its face is the first child.
    /// </summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color face, Color lip, SpriteShape? icon, string? label, float fontSize = 72f)
    {
        var rect = Element(name, parent, anchor, position, size);
        // The lip is the image on the button's own element, and the only part of the button made
        // to catch the pointer, so a press counts over the full size and not just on the face.
        var hit = Image(rect, SpriteShape.RoundedBox, lip, 6f);
        // Taken from the shorter side, so wide and tall buttons look alike: 560 by 190 gives 60.8.
        hit.CornerRadius = MathF.Min(size.X, size.Y) * 0.32f;
        hit.RaycastTarget = true;
        var button = rect.GameObject.AddComponent<Button>();

        // The face is shorter than the button and moved up, which uncovers the lip below it. At a
        // height of 100 it covers 1.5 to 89.5 from the top, leaving 10.5 of lip at the bottom.
        var faceRect = Element("Face", rect.GameObject.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -size.Y * 0.045f), new Vector2(size.X - 12f, size.Y * 0.88f));
        var faceImage = Image(faceRect, SpriteShape.RoundedBox, face);
        faceImage.CornerRadius = hit.CornerRadius * 0.92f;

        // A soft highlight across the top half reads as a raised, glossy face.
        var shine = Image("Shine", faceRect.GameObject.Transform, new Vector2(0.5f, 0f), new Vector2(0, size.Y * 0.06f), new Vector2(size.X - 44f, size.Y * 0.3f), SpriteShape.RoundedBox, UIPalette.White.WithAlpha(0.22f));
        shine.CornerRadius = size.Y * 0.14f;
        // With the pivot on its top edge, the highlight hangs down from its position: at a height
        // of 100 it covers 6 to 36 below the top of the face.
        shine.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);

        var hasIcon = icon is not null;
        var hasLabel = !string.IsNullOrEmpty(label);
        var faceT = faceRect.GameObject.Transform;
        // Stacking needs both an icon and a label, and a height of at least 0.6 of the width. A
        // 300 by 200 button stacks (200 against 180); a 560 by 190 one does not (190 against 336)
        // and sets them side by side.
        if (hasIcon && hasLabel && size.Y >= size.X * 0.6f)
        {
            // Tall buttons stack a big icon over the label.
            var iconSize = size.Y * 0.44f;
            Image("Icon", faceT, new Vector2(0.5f, 0.5f), new Vector2(0, -size.Y * 0.14f), new Vector2(iconSize, iconSize), icon!.Value, UIPalette.White, 6f);
            Label("Label", faceT, new Vector2(0.5f, 0.5f), new Vector2(0, size.Y * 0.26f), new Vector2(size.X - 20f, size.Y * 0.3f), label!, fontSize);
        }
        else
        {
            // Limited by the width too, so the icon of a narrow button can't take more than half
            // of it.
            var iconSize = MathF.Min(size.Y * 0.62f, size.X * 0.5f);
            if (hasIcon)
            {
                // Beside a label the icon starts 8% of the width in from the left edge; alone it
                // is centred. At 560 by 190 it is 117.8 wide, centred at -176.3, and ends at about
                // -117.
                var iconX = hasLabel ? -size.X * 0.5f + iconSize * 0.5f + size.X * 0.08f : 0f;
                Image("Icon", faceT, new Vector2(0.5f, 0.5f), new Vector2(iconX, 0), new Vector2(iconSize, iconSize), icon!.Value, UIPalette.White, 5f);
            }

            if (hasLabel)
            {
                // Shifts the label right to clear the icon and narrows it by twice the shift. In
                // the same 560 by 190 button the shift is 81.3 and the width 377.4, so the label
                // runs from about -107 to 270.
                var offset = hasIcon ? iconSize * 0.5f + size.X * 0.04f : 0f;
                Label("Label", faceT, new Vector2(0.5f, 0.5f), new Vector2(offset, 0), new Vector2(size.X - offset * 2f - 20f, size.Y * 0.8f), label!, fontSize);
            }
        }

        return button;
    }

    /// <summary>A round icon button (pause, settings, close).</summary>
    public static Button RoundButton(string name, Transform parent, Vector2 anchor, Vector2 position, float diameter, Color face, Color lip, SpriteShape icon)
    {
        var rect = Element(name, parent, anchor, position, new Vector2(diameter, diameter));
        var hit = Image(rect, SpriteShape.Circle, lip, 6f);
        hit.RaycastTarget = true;
        var button = rect.GameObject.AddComponent<Button>();
        // Smaller than the lip and raised, as in Button: at a diameter of 120 it leaves 4.2 above
        // and 13.8 below.
        var faceRect = Element("Face", rect.GameObject.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -diameter * 0.04f), new Vector2(diameter - 14f, diameter - 18f));
        Image(faceRect, SpriteShape.Circle, face);
        Image("Icon", faceRect.GameObject.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(diameter * 0.52f, diameter * 0.52f), icon, UIPalette.White, 4f);
        return button;
    }

    /// <summary>A full-screen dark layer that catches the pointer, so nothing under a screen reacts.</summary>
    public static Image Backdrop(Transform parent, Color color)
    {
        var rect = Stretch("Backdrop", parent);
        var image = Image(rect, SpriteShape.Rectangle, color);
        // Image has just switched this off; without it, presses would go through to whatever lies
        // under the screen. The image is returned so that a caller can add its own behaviour, as
        // the settings screen does to close on a tap.
        image.RaycastTarget = true;
        return image;
    }
}
