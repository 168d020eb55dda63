using System.Numerics;
using Slapdash.Engine;
using RColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;

namespace Slapdash.Desktop.UI;

/// <summary>
/// Draws filled primitives given in a local space (canvas units of one element, or an icon's unit
/// square) through a mapping to screen pixels, so rotated and scaled elements draw right.
/// </summary>
internal struct UIPainter
{
    // Widest gap (screen px) left between an arc and its chords, and the fewest chords an arc gets
    // (below four raylib picks its own count for rounded rectangles).
    private const float MaxChordGap = 0.05f;
    private const int MinSegments = 4;

    public Matrix3x2 ToScreen;

    /// <summary>Screen pixels per local unit.</summary>
    public float Scale;

    public RColor Color;

    /// <summary>Grows every primitive by this much (local units) on each side: an outline pass drawn underneath.</summary>
    public float Inflate;

    public UIPainter(Matrix3x2 toScreen, RColor color)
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
    public readonly UIPainter With(RColor color) => this with { Color = color };

    /// <summary>The same painter drawing every primitive grown by <paramref name="amount"/> local units.</summary>
    public readonly UIPainter Inflated(float amount) => this with { Inflate = amount };

    public readonly void Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        if (Inflate > 0f)
        {
            var centre = (a + b + c) / 3f;
            var ga = Grow(c, a, b, centre);
            var gb = Grow(a, b, c, centre);
            var gc = Grow(b, c, a, centre);
            a = ga;
            b = gb;
            c = gc;
        }

        ScreenTriangle(Map(a), Map(b), Map(c), Color);
    }

    public readonly void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (Inflate > 0f)
        {
            var centre = (a + b + c + d) / 4f;
            var ga = Grow(d, a, b, centre);
            var gb = Grow(a, b, c, centre);
            var gc = Grow(b, c, d, centre);
            var gd = Grow(c, d, a, centre);
            a = ga;
            b = gb;
            c = gc;
            d = gd;
        }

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

        if (Inflate > 0f)
        {
            (x, y, w, h) = (x - Inflate, y - Inflate, w + (2 * Inflate), h + (2 * Inflate));
        }

        if (IsAxisAligned)
        {
            var p = Map(x, y);
            Rl.DrawRectangleV(p, new Vector2(w * ToScreen.M11, h * ToScreen.M22), Color);
            return;
        }

        var flat = this with { Inflate = 0f };
        flat.Quad(new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h));
    }

    public readonly void RoundedRect(float x, float y, float w, float h, float radius)
    {
        if (w <= 0 || h <= 0)
        {
            return;
        }

        if (Inflate > 0f)
        {
            var grown = this with { Inflate = 0f };
            grown.RoundedRect(x - Inflate, y - Inflate, w + (2 * Inflate), h + (2 * Inflate), MathF.Max(0f, radius) + Inflate);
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
            Rl.DrawRectangleRounded(new Raylib_cs.Rectangle(p.X, p.Y, size.X, size.Y), roundness, Segments(radius, 90f), Color);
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

    /// <summary>A band of <paramref name="width"/> around the outside of a (rounded) rectangle, leaving its inside untouched.</summary>
    public readonly void RoundedFrame(float x, float y, float w, float h, float radius, float width)
    {
        if (w <= 0 || h <= 0 || width <= 0)
        {
            return;
        }

        radius = Math.Clamp(radius, 0f, MathF.Min(w, h) * 0.5f);
        var flat = this with { Inflate = 0f };
        flat.Rect(x + radius, y - width, w - (2 * radius), width);
        flat.Rect(x + radius, y + h, w - (2 * radius), width);
        flat.Rect(x - width, y + radius, width, h - (2 * radius));
        flat.Rect(x + w, y + radius, width, h - (2 * radius));
        if (radius * Scale < 0.5f)
        {
            // Square corners.
            flat.Rect(x - width, y - width, width, width);
            flat.Rect(x + w, y - width, width, width);
            flat.Rect(x + w, y + h, width, width);
            flat.Rect(x - width, y + h, width, width);
            return;
        }

        flat.Ring(new Vector2(x + radius, y + radius), radius, radius + width, 180f, 270f);
        flat.Ring(new Vector2(x + w - radius, y + radius), radius, radius + width, 270f, 360f);
        flat.Ring(new Vector2(x + w - radius, y + h - radius), radius, radius + width, 0f, 90f);
        flat.Ring(new Vector2(x + radius, y + h - radius), radius, radius + width, 90f, 180f);
    }

    public readonly void Circle(Vector2 centre, float radius)
    {
        if (radius <= 0)
        {
            return;
        }

        radius += Inflate;
        Rl.DrawCircleSector(Map(centre), radius * Scale, 0f, 360f, Segments(radius, 360f), Color);
    }

    /// <summary>An ellipse filling a local rectangle.</summary>
    public readonly void Ellipse(float x, float y, float w, float h)
    {
        if (Inflate > 0f)
        {
            (x, y, w, h) = (x - Inflate, y - Inflate, w + (2 * Inflate), h + (2 * Inflate));
            var flat = this with { Inflate = 0f };
            flat.Ellipse(x, y, w, h);
            return;
        }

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

        radius += Inflate;
        var rot = RotationDegrees;
        Rl.DrawCircleSector(Map(centre), radius * Scale, startDeg + rot, endDeg + rot, Segments(radius, endDeg - startDeg), Color);
    }

    /// <summary>Part of a ring between two radii; angles as for <see cref="Sector"/>.</summary>
    public readonly void Ring(Vector2 centre, float inner, float outer, float startDeg, float endDeg)
    {
        if (outer <= 0 || endDeg <= startDeg)
        {
            return;
        }

        if (Inflate > 0f)
        {
            if (endDeg - startDeg < 360f)
            {
                // Grow the open ends along the arc too.
                var extra = Inflate / MathF.Max(0.05f, (inner + outer) * 0.5f) * (180f / MathF.PI);
                startDeg -= extra;
                endDeg += extra;
            }

            inner -= Inflate;
            outer += Inflate;
        }

        var rot = RotationDegrees;
        Rl.DrawRing(Map(centre), MathF.Max(0f, inner) * Scale, outer * Scale, startDeg + rot, endDeg + rot, Segments(outer, endDeg - startDeg), Color);
    }

    /// <summary>A thick line with round ends.</summary>
    public readonly void Capsule(Vector2 a, Vector2 b, float thickness)
    {
        var pa = Map(a);
        var pb = Map(b);
        var t = (thickness + (2 * Inflate)) * Scale;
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

    /// <summary>Corner <paramref name="v"/> (between <paramref name="prev"/> and <paramref name="next"/>) pushed out so both edges move by <see cref="Inflate"/>; sharp tips are capped.</summary>
    private readonly Vector2 Grow(Vector2 prev, Vector2 v, Vector2 next, Vector2 centre)
    {
        var n1 = OutwardNormal(prev, v, centre);
        var n2 = OutwardNormal(v, next, centre);
        var sum = n1 + n2;
        var denom = 1f + Vector2.Dot(n1, n2);
        if (denom < 1e-3f || sum.LengthSquared() < 1e-8f)
        {
            return v + (n1 * Inflate);
        }

        var miter = sum / denom;
        var length = miter.Length();
        const float maxMiter = 2.5f;
        if (length > maxMiter)
        {
            miter *= maxMiter / length;
        }

        return v + (miter * Inflate);
    }

    private static Vector2 OutwardNormal(Vector2 a, Vector2 b, Vector2 centre)
    {
        var e = b - a;
        var n = new Vector2(e.Y, -e.X);
        var len = n.Length();
        if (len < 1e-8f)
        {
            return Vector2.Zero;
        }

        n /= len;
        return Vector2.Dot(n, ((a + b) * 0.5f) - centre) < 0f ? -n : n;
    }

    /// <summary>
    /// Segments for an arc of <paramref name="spanDegrees"/> (a rounded corner's is 90°): the size
    /// rule's count, but no more than keep the chords within 0.05 px of the arc, where more would
    /// not change a pixel; small corners and short arcs were getting a dozen or more.
    /// </summary>
    private readonly int Segments(float radius, float spanDegrees)
    {
        var bySize = Math.Clamp((int)(radius * Scale * 0.6f) + 8, 12, 64);
        var px = radius * Scale;
        if (px <= MaxChordGap)
        {
            return MinSegments;
        }

        var step = 2f * MathF.Acos(1f - (MaxChordGap / px));
        var needed = (int)MathF.Ceiling(MathF.Abs(spanDegrees) * (MathF.PI / 180f) / step);
        return Math.Clamp(needed, MinSegments, bySize);
    }
}
