using System.Numerics;
using Slapdash.Engine;
using Font = Raylib_cs.Font;
using RColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;

namespace Slapdash.Desktop.UI;

/// <summary>
/// Draws the world's canvases on top of the 3D frame, in layout order (canvases by sort order,
/// parents before children, later siblings on top). Shapes and icons are raylib primitives;
/// texts use a system TrueType font. Nothing is allocated per frame once the texts are cached.
/// </summary>
public sealed class UIRenderer : IDisposable
{
    private readonly UIFonts fonts = new();
    private readonly UITextCache texts = new();
    private readonly UIOutlineShader shader = new();

    /// <summary>False when the UI draws with raylib's built-in font (no system font found).</summary>
    public bool HasSystemFont => fonts.HasTrueType;

    public void Draw(World world, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(world);
        var ui = world.FindService<UISystem>();
        if (ui is null || width <= 0 || height <= 0)
        {
            return;
        }

        fonts.NewFrame();
        ui.EnsureLayout(new Vector2(width, height));
        var layout = ui.Layout;
        shader.Begin();
        for (var i = 0; i < layout.Count; i++)
        {
            ref readonly var node = ref layout[i];
            var g = node.Graphic;
            if (g is null || !g.IsActiveAndEnabled || node.Alpha * g.Color.A <= 0.004f)
            {
                continue;
            }

            switch (g)
            {
                case Image image:
                    DrawImage(in node, image);
                    break;
                case Text text:
                    DrawText(in node, text);
                    break;
            }
        }

        shader.End();
    }

    public void Dispose()
    {
        fonts.Dispose();
        shader.Dispose();
    }

    internal static RColor ToRaylib(Color c, float alpha, float shade = 1f) => new(
        VertexColor.Channel(c.R * shade),
        VertexColor.Channel(c.G * shade),
        VertexColor.Channel(c.B * shade),
        VertexColor.Channel(c.A * alpha));

    private static void DrawImage(in UINode node, Image image)
    {
        var fill = image.FillMethod != FillMethod.None && image.FillAmount < 1f;
        if (fill && image.FillAmount <= 0f)
        {
            return;
        }

        var color = ToRaylib(image.Color, node.Alpha, node.Shade);
        var outlineColor = ToRaylib(image.OutlineColor, node.Alpha, node.Shade);
        var local = node.Local;
        var painter = new UIPainter(node.ToScreen, color);
        var outline = image.OutlineWidth;
        var shape = image.Sprite;

        if (shape.IsIcon)
        {
            var side = MathF.Min(local.Width, local.Height);
            if (side <= 0f)
            {
                return;
            }

            var iconToScreen = Matrix3x2.CreateScale(side * 0.5f) * Matrix3x2.CreateTranslation(local.Center) * node.ToScreen;
            var icon = new UIPainter(iconToScreen, color);
            var clipped = fill && image.FillMethod != FillMethod.Radial && BeginFillClip(in node, image);
            if (outline * node.PixelsPerUnit >= 0.5f)
            {
                // One pass with every primitive grown by the outline, under the icon.
                UIIcons.Draw(shape, icon.With(outlineColor).Inflated(outline / (side * 0.5f)));
            }

            UIIcons.Draw(shape, icon);
            if (clipped)
            {
                Rl.EndScissorMode();
            }

            return;
        }

        var x = local.X;
        var y = local.Y;
        var w = local.Width;
        var h = local.Height;
        if (fill && image.FillMethod == FillMethod.Radial)
        {
            if (outline > 0f)
            {
                DrawOutline(painter.With(outlineColor), shape, x, y, w, h, image.CornerRadius, outline, color.A < 252);
            }

            RadialFill(painter, shape, local, image.FillAmount, image.FillFromEnd);
            return;
        }

        if (fill)
        {
            ShrinkToFill(image, ref x, ref y, ref w, ref h);
        }

        if (outline > 0f)
        {
            DrawOutline(painter.With(outlineColor), shape, x, y, w, h, image.CornerRadius, outline, color.A < 252);
        }

        DrawShape(painter, shape, x, y, w, h, image.CornerRadius);
    }

    /// <summary>
    /// The outline around a shape: a grown copy underneath when the shape is opaque (no seams), or
    /// a frame of exactly the outline's width when it is see-through, so the outline colour does
    /// not tint the shape.
    /// </summary>
    private static void DrawOutline(in UIPainter p, SpriteShape shape, float x, float y, float w, float h, float radius, float width, bool frame)
    {
        if (!frame)
        {
            DrawShape(p, shape, x - width, y - width, w + (2 * width), h + (2 * width), radius + width);
            return;
        }

        if (shape == SpriteShape.RoundedBox)
        {
            p.RoundedFrame(x, y, w, h, radius, width);
        }
        else if (shape == SpriteShape.Circle)
        {
            var r = MathF.Min(w, h) * 0.5f;
            p.Ring(new Vector2(x + (w * 0.5f), y + (h * 0.5f)), r, r + width, 0f, 360f);
        }
        else
        {
            p.RoundedFrame(x, y, w, h, 0f, width);
        }
    }

    private static void DrawShape(in UIPainter p, SpriteShape shape, float x, float y, float w, float h, float radius)
    {
        if (shape == SpriteShape.RoundedBox)
        {
            p.RoundedRect(x, y, w, h, radius);
        }
        else if (shape == SpriteShape.Circle)
        {
            p.Ellipse(x, y, w, h);
        }
        else
        {
            p.Rect(x, y, w, h);
        }
    }

    /// <summary>A clock-hand fill from the top: a pie of a circle, or of the rectangle for boxes.</summary>
    private static void RadialFill(in UIPainter p, SpriteShape shape, Rect local, float amount, bool anticlockwise)
    {
        var sweep = 360f * amount;
        var start = anticlockwise ? -90f - sweep : -90f;
        var centre = local.Center;
        if (shape == SpriteShape.Circle)
        {
            p.Sector(centre, MathF.Min(local.Width, local.Height) * 0.5f, start, start + sweep);
            return;
        }

        // Fan from the centre to points on the rectangle's edge, a few degrees apart.
        var steps = Math.Max(1, (int)MathF.Ceiling(sweep / 4f));
        var half = new Vector2(local.Width * 0.5f, local.Height * 0.5f);
        var prev = EdgePoint(centre, half, start);
        for (var i = 1; i <= steps; i++)
        {
            var next = EdgePoint(centre, half, start + (sweep * i / steps));
            p.Triangle(centre, prev, next);
            prev = next;
        }
    }

    private static Vector2 EdgePoint(Vector2 centre, Vector2 half, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return centre + (dir * MathF.Min(tx, ty));
    }

    /// <summary>Shrinks a rectangle to the filled part of a horizontal or vertical fill.</summary>
    private static void ShrinkToFill(Image image, ref float x, ref float y, ref float w, ref float h)
    {
        var a = image.FillAmount;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            if (image.FillFromEnd)
            {
                x += w * (1f - a);
            }

            w *= a;
        }
        else
        {
            // Vertical fills rise from the bottom unless told to hang from the top.
            if (!image.FillFromEnd)
            {
                y += h * (1f - a);
            }

            h *= a;
        }
    }

    /// <summary>Clips to the filled part of an unrotated element; false when it cannot (rotated), which draws it whole.</summary>
    private static bool BeginFillClip(in UINode node, Image image)
    {
        if (MathF.Abs(node.ScreenRotation) > 1e-3f)
        {
            return false;
        }

        var r = node.ScreenRect;
        float x = r.X, y = r.Y, w = r.Width, h = r.Height;
        ShrinkToFill(image, ref x, ref y, ref w, ref h);

        // The icon's outline reaches a little beyond the rectangle: widen the clip across the fill.
        var pad = (image.OutlineWidth * node.PixelsPerUnit) + 2f;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            y -= pad;
            h += 2 * pad;
        }
        else
        {
            x -= pad;
            w += 2 * pad;
        }

        Rl.BeginScissorMode((int)MathF.Floor(x), (int)MathF.Floor(y), (int)MathF.Ceiling(w), (int)MathF.Ceiling(h));
        return true;
    }

    private unsafe void DrawText(in UINode node, Text text)
    {
        var value = text.Value;
        if (string.IsNullOrEmpty(value))
        {
            return;
        }

        var ppu = node.PixelsPerUnit;
        var px = text.FontSize * ppu;
        if (px < 1f)
        {
            return;
        }

        var entry = texts.Get(value);
        var font = fonts.Get(px, text.Bold);
        var spacing = Spacing(font, px);
        var local = node.Local;
        if (text.Wrap && local.Width > 0f)
        {
            entry = entry.Wrapped(font, px, spacing, local.Width * ppu);
        }

        var lineCount = entry.LineCount;
        Span<float> widths = lineCount <= 32 ? stackalloc float[lineCount] : new float[lineCount];
        var widest = 0f;
        fixed (byte* bytes = entry.Bytes)
        {
            for (var i = 0; i < lineCount; i++)
            {
                widths[i] = Rl.MeasureTextEx(font, (sbyte*)(bytes + entry.Starts[i]), px, spacing).X / ppu;
                widest = MathF.Max(widest, widths[i]);
            }

            var k = 1f;
            if (text.ShrinkToFit && widest > local.Width && widest > 0f)
            {
                k = local.Width / widest;
                px *= k;
                font = fonts.Get(px, text.Bold);
                spacing = Spacing(font, px);
            }

            var size = text.FontSize * k;
            var lineStep = size * text.LineSpacing;
            var blockHeight = ((lineCount - 1) * lineStep) + size;
            var align = text.Alignment;
            var top = align switch
            {
                TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => local.Y,
                TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => local.YMax - blockHeight,
                _ => local.Y + ((local.Height - blockHeight) * 0.5f),
            };

            var color = ToRaylib(text.Color, node.Alpha, node.Shade);
            var outlineColor = ToRaylib(text.OutlineColor, node.Alpha * text.Color.A, node.Shade);
            var outlinePx = text.OutlineWidth * ppu * k;
            var rotation = node.ScreenRotation * (180f / MathF.PI);
            for (var i = 0; i < lineCount; i++)
            {
                var w = widths[i] * k;
                var left = align switch
                {
                    TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => local.X,
                    TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => local.XMax - w,
                    _ => local.X + ((local.Width - w) * 0.5f),
                };

                var line = (sbyte*)(bytes + entry.Starts[i]);
                var pos = node.Map(new Vector2(left, top + (i * lineStep)));
                var fill = outlinePx >= 0.5f ? DrawOutline(font, line, pos, rotation, px, spacing, outlinePx, outlineColor) : font;
                Rl.DrawTextPro(fill, line, pos, Vector2.Zero, rotation, px, spacing, color);
            }
        }
    }

    /// <summary>
    /// A line's outline: one pass of its size's outline atlas through the UI's shader, or (built-in
    /// font, atlas not made yet, no shader) the line again at every offset of a ring around it.
    /// Returns the font to draw the line itself with.
    /// </summary>
    private unsafe Font DrawOutline(Font font, sbyte* line, Vector2 pos, float rotation, float px, float spacing, float outlinePx, RColor color)
    {
        if (shader.Available && fonts.TryGetOutline(font, outlinePx * font.BaseSize / px, out var outline, out var fill))
        {
            Rl.DrawTextPro(outline, line, pos, Vector2.Zero, rotation, px, spacing, color);

            // Later shapes that set no texture coordinate of their own must not read as outline quads.
            Raylib_cs.Rlgl.TexCoord2f(0f, 0f);
            return fill;
        }

        var dirs = UIOutlineAtlas.Directions(outlinePx);
        for (var d = 0; d < dirs.Length; d++)
        {
            Rl.DrawTextPro(font, line, pos + (dirs[d] * outlinePx), Vector2.Zero, rotation, px, spacing, color);
        }

        return font;
    }

    // The built-in font is a small bitmap that needs wider letter spacing than a TrueType face.
    private static float Spacing(Font font, float px) => font.BaseSize <= 10 ? px / 10f : px * 0.01f;
}
