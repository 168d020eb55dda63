using System.Numerics;
using Slapdash.Engine;
using RColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;

namespace Slapdash.Desktop.Ui;

/// <summary>
/// Draws filled primitives given in a local space (canvas units of one element, or an icon's unit
/// square) through a mapping to screen pixels, so rotated and scaled elements draw right.
/// </summary>
internal struct UiPainter
{
    public Matrix3x2 ToScreen;

    /// <summary>Screen pixels per local unit.</summary>
    public float Scale;

    public RColor Color;

    public UiPainter(Matrix3x2 toScreen, RColor color)
    {
        ToScreen = toScreen;
        Color = color;
        var det = (toScreen.M11 * toScreen.M22) - (toScreen.M12 * toScreen.M21);
        Scale = MathF.Sqrt(MathF.Abs(det));
    }

    /// <summary>Rotation of the mapping in degrees, clockwise on screen.</summary>
    public readonly float RotationDegrees => MathF.Atan2(ToScreen.M12, ToScreen.M11) * (180f / MathF.PI);

    public readonly bool IsAxisAligned => MathF.Abs(ToScreen.M12) < 1e-4f && MathF.Abs(ToScreen.M21) < 1e-4f && ToScreen.M11 > 0 && ToScreen.M22 > 0;

    public readonly Vector2 Map(float x, float y) => Vector2.Transform(new Vector2(x, y), ToScreen);

    public readonly Vector2 Map(Vector2 p) => Vector2.Transform(p, ToScreen);

    /// <summary>The same painter with a different colour.</summary>
    public readonly UiPainter With(RColor color) => this with { Color = color };

    /// <summary>The same painter shifted by a screen offset (outline passes).</summary>
    public readonly UiPainter Shifted(Vector2 screenOffset)
    {
        var m = ToScreen;
        m.M31 += screenOffset.X;
        m.M32 += screenOffset.Y;
        return this with { ToScreen = m };
    }

    public readonly void Triangle(Vector2 a, Vector2 b, Vector2 c) => ScreenTriangle(Map(a), Map(b), Map(c), Color);

    public readonly void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var pa = Map(a);
        var pb = Map(b);
        var pc = Map(c);
        var pd = Map(d);
        ScreenTriangle(pa, pb, pc, Color);
        ScreenTriangle(pa, pc, pd, Color);
    }

    public readonly void Rect(float x, float y, float w, float h)
    {
        if (w <= 0 || h <= 0)
        {
            return;
        }

        if (IsAxisAligned)
        {
            var p = Map(x, y);
            Rl.DrawRectangleV(p, new Vector2(w * ToScreen.M11, h * ToScreen.M22), Color);
            return;
        }

        Quad(new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h));
    }

    public readonly void RoundedRect(float x, float y, float w, float h, float radius)
    {
        if (w <= 0 || h <= 0)
        {
            return;
        }

        radius = Math.Clamp(radius, 0f, MathF.Min(w, h) * 0.5f);
        if (radius * Scale < 0.75f)
        {
            Rect(x, y, w, h);
            return;
        }

        if (IsAxisAligned)
        {
            var p = Map(x, y);
            var size = new Vector2(w * ToScreen.M11, h * ToScreen.M22);
            var roundness = 2f * radius / MathF.Min(w, h);
            Rl.DrawRectangleRounded(new Raylib_cs.Rectangle(p.X, p.Y, size.X, size.Y), roundness, Segments(radius), Color);
            return;
        }

        // Rotated: a cross of two rectangles and four quarter circles.
        Rect(x + radius, y, w - (2 * radius), h);
        Rect(x, y + radius, radius, h - (2 * radius));
        Rect(x + w - radius, y + radius, radius, h - (2 * radius));
        Sector(new Vector2(x + radius, y + radius), radius, 180f, 270f);
        Sector(new Vector2(x + w - radius, y + radius), radius, 270f, 360f);
        Sector(new Vector2(x + w - radius, y + h - radius), radius, 0f, 90f);
        Sector(new Vector2(x + radius, y + h - radius), radius, 90f, 180f);
    }

    public readonly void Circle(Vector2 centre, float radius)
    {
        if (radius <= 0)
        {
            return;
        }

        Rl.DrawCircleSector(Map(centre), radius * Scale, 0f, 360f, Segments(radius), Color);
    }

    /// <summary>An ellipse filling a local rectangle.</summary>
    public readonly void Ellipse(float x, float y, float w, float h)
    {
        if (MathF.Abs(w - h) < 0.5f || !IsAxisAligned)
        {
            Circle(new Vector2(x + (w * 0.5f), y + (h * 0.5f)), MathF.Min(w, h) * 0.5f);
            return;
        }

        var c = Map(x + (w * 0.5f), y + (h * 0.5f));
        Rl.DrawEllipse((int)MathF.Round(c.X), (int)MathF.Round(c.Y), w * 0.5f * ToScreen.M11, h * 0.5f * ToScreen.M22, Color);
    }

    /// <summary>A pie slice; angles in degrees, 0 = +x, growing clockwise on screen.</summary>
    public readonly void Sector(Vector2 centre, float radius, float startDeg, float endDeg)
    {
        if (radius <= 0 || endDeg <= startDeg)
        {
            return;
        }

        var rot = RotationDegrees;
        Rl.DrawCircleSector(Map(centre), radius * Scale, startDeg + rot, endDeg + rot, Segments(radius), Color);
    }

    /// <summary>Part of a ring between two radii; angles as for <see cref="Sector"/>.</summary>
    public readonly void Ring(Vector2 centre, float inner, float outer, float startDeg, float endDeg)
    {
        if (outer <= 0 || endDeg <= startDeg)
        {
            return;
        }

        var rot = RotationDegrees;
        Rl.DrawRing(Map(centre), MathF.Max(0f, inner) * Scale, outer * Scale, startDeg + rot, endDeg + rot, Segments(outer), Color);
    }

    /// <summary>A thick line with round ends.</summary>
    public readonly void Capsule(Vector2 a, Vector2 b, float thickness)
    {
        var pa = Map(a);
        var pb = Map(b);
        var t = thickness * Scale;
        Rl.DrawLineEx(pa, pb, t, Color);
        var r = t * 0.5f;
        Rl.DrawCircleSector(pa, r, 0f, 360f, 16, Color);
        Rl.DrawCircleSector(pb, r, 0f, 360f, 16, Color);
    }

    /// <summary>A filled triangle in screen pixels, in whichever winding it was given.</summary>
    public static void ScreenTriangle(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        // raylib keeps triangles wound counter-clockwise in its y-up sense: a negative cross here.
        if (cross > 0)
        {
            Rl.DrawTriangle(a, c, b, color);
        }
        else if (cross < 0)
        {
            Rl.DrawTriangle(a, b, c, color);
        }
    }

    private readonly int Segments(float radius) => Math.Clamp((int)(radius * Scale * 0.6f) + 8, 12, 64);
}
