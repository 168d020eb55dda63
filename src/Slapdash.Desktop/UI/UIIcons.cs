using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.UI;
using RColor = Raylib_cs.Color;

namespace Slapdash.Desktop.UI;

/// <summary>
/// The procedural icons, drawn from primitives in a unit square (−1..1 on both axes, y down) so
/// they stay sharp at any size. Details use a darker shade of the icon's colour.
/// </summary>
internal static class UIIcons
{
    /// <summary>The painters of the game's icons, by icon id (a dense table: no lookup per draw).</summary>
    private static readonly IconPainter?[] Painters = Table(
        (GameIcons.Hand, Hand),
        (GameIcons.Coin, Coin),
        (GameIcons.Pause, Pause),
        (GameIcons.Gear, Gear),
        (GameIcons.Speaker, static (in UIPainter p) => Speaker(p, on: true)),
        (GameIcons.SpeakerOff, static (in UIPainter p) => Speaker(p, on: false)),
        (GameIcons.Vibration, Vibration),
        (GameIcons.Play, Play),
        (GameIcons.Retry, Retry),
        (GameIcons.Star, Star),
        (GameIcons.Arrow, Arrow),
        (GameIcons.Lightning, Lightning),
        (GameIcons.Check, Check),
        (GameIcons.Cross, Cross),
        (GameIcons.Shop, Shop));

    private delegate void IconPainter(in UIPainter p);

    /// <summary>Draws an icon in the unit square; one nobody taught the desktop to draw shows as a plain dot.</summary>
    public static void Draw(SpriteShape shape, in UIPainter p)
    {
        var painter = shape.Id < Painters.Length ? Painters[shape.Id] : null;
        if (painter is null)
        {
            p.Circle(Vector2.Zero, 1f);
            return;
        }

        painter(p);
    }

    private static IconPainter?[] Table(params (SpriteShape Shape, IconPainter Painter)[] entries)
    {
        var table = new IconPainter?[entries.Max(static e => e.Shape.Id) + 1];
        foreach (var (shape, painter) in entries)
        {
            table[shape.Id] = painter;
        }

        return table;
    }

    private static RColor Darker(RColor c, float k = 0.72f) =>
        new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    private static void Hand(in UIPainter p)
    {
        // An open palm facing the viewer: four fingers, a thumb out to the side, a round palm.
        p.RoundedRect(-0.62f, -0.2f, 1.08f, 1.05f, 0.42f);
        p.Capsule(new(-0.48f, -0.05f), new(-0.5f, -0.6f), 0.26f);
        p.Capsule(new(-0.17f, -0.1f), new(-0.17f, -0.88f), 0.27f);
        p.Capsule(new(0.14f, -0.1f), new(0.15f, -0.8f), 0.27f);
        p.Capsule(new(0.38f, 0.0f), new(0.42f, -0.52f), 0.24f);
        p.Capsule(new(0.25f, 0.45f), new(0.78f, -0.02f), 0.27f);
        // Crease lines give it depth.
        var d = p.With(Darker(p.Color, 0.8f));
        d.Capsule(new(-0.33f, 0.18f), new(0.05f, 0.12f), 0.06f);
    }

    private static void Shop(in UIPainter p)
    {
        // A shopping bag: a loop handle over a squat body with a coin on its front.
        p.Ring(new(0f, -0.38f), 0.3f, 0.46f, 180f, 360f);
        p.RoundedRect(-0.82f, -0.42f, 1.64f, 1.3f, 0.22f);
        var dark = p.With(Darker(p.Color, 0.7f));
        dark.Circle(new(0f, 0.24f), 0.34f);
        dark.RoundedRect(-0.82f, -0.42f, 1.64f, 0.16f, 0.08f);
    }

    private static void Coin(in UIPainter p)
    {
        var dark = p.With(Darker(p.Color, 0.7f));
        dark.Circle(Vector2.Zero, 1f);
        p.Circle(new(0f, -0.04f), 0.9f);
        dark.Ring(new(0f, -0.04f), 0.62f, 0.72f, 0f, 360f);
        // An embossed bar: the coin's face.
        dark.RoundedRect(-0.13f, -0.45f, 0.26f, 0.82f, 0.12f);
        var shine = p.With(new RColor((byte)255, (byte)255, (byte)255, (byte)(p.Color.A * 0.55f)));
        shine.Ring(new(0f, -0.04f), 0.76f, 0.84f, 200f, 250f);
    }

    private static void Pause(in UIPainter p)
    {
        p.RoundedRect(-0.7f, -0.8f, 0.5f, 1.6f, 0.16f);
        p.RoundedRect(0.2f, -0.8f, 0.5f, 1.6f, 0.16f);
    }

    private static void Gear(in UIPainter p)
    {
        const int teeth = 8;
        for (var i = 0; i < teeth; i++)
        {
            var a = i * (MathF.PI * 2f / teeth);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X) * 0.17f;
            p.Quad((dir * 0.55f) - side, (dir * 0.55f) + side, (dir * 0.98f) + (side * 0.8f), (dir * 0.98f) - (side * 0.8f));
        }

        p.Ring(Vector2.Zero, 0.3f, 0.76f, 0f, 360f);
    }

    private static void Speaker(in UIPainter p, bool on)
    {
        p.RoundedRect(-0.92f, -0.32f, 0.48f, 0.64f, 0.08f);
        p.Quad(new(-0.5f, -0.32f), new(0.08f, -0.8f), new(0.08f, 0.8f), new(-0.5f, 0.32f));
        if (on)
        {
            p.Ring(new(0.05f, 0f), 0.32f, 0.46f, -50f, 50f);
            p.Ring(new(0.05f, 0f), 0.62f, 0.76f, -50f, 50f);
        }
        else
        {
            p.Capsule(new(0.36f, -0.36f), new(0.9f, 0.36f), 0.2f);
            p.Capsule(new(0.36f, 0.36f), new(0.9f, -0.36f), 0.2f);
        }
    }

    private static void Vibration(in UIPainter p)
    {
        // A phone with buzz marks on both sides.
        p.RoundedRect(-0.36f, -0.78f, 0.72f, 1.56f, 0.14f);
        p.With(Darker(p.Color, 0.55f)).RoundedRect(-0.25f, -0.6f, 0.5f, 1.1f, 0.05f);
        for (var s = -1; s <= 1; s += 2)
        {
            p.Capsule(new(s * 0.58f, -0.38f), new(s * 0.58f, 0.38f), 0.1f);
            p.Capsule(new(s * 0.84f, -0.22f), new(s * 0.84f, 0.22f), 0.1f);
        }
    }

    private static void Play(in UIPainter p)
    {
        p.Triangle(new(-0.55f, -0.85f), new(0.85f, 0f), new(-0.55f, 0.85f));
    }

    private static void Retry(in UIPainter p)
    {
        // Three quarters of a ring and an arrowhead at its open end (turning clockwise).
        p.Ring(Vector2.Zero, 0.5f, 0.74f, -40f, 230f);
        var a = -40f * MathF.PI / 180f;
        var tip = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.62f;
        var along = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var outward = new Vector2(MathF.Cos(a), MathF.Sin(a));
        p.Triangle(tip + (outward * 0.38f) + (along * 0.1f), tip - (outward * 0.38f) + (along * 0.1f), tip - (along * 0.42f));
    }

    private static void Star(in UIPainter p)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var r = i % 2 == 0 ? 1f : 0.46f;
            pts[i] = new Vector2(MathF.Cos(a) * r, (MathF.Sin(a) * r) + 0.08f);
        }

        var centre = new Vector2(0f, 0.08f);
        for (var i = 0; i < 10; i++)
        {
            p.Triangle(centre, pts[i], pts[(i + 1) % 10]);
        }
    }

    private static void Arrow(in UIPainter p)
    {
        // Points right; turn the element to point elsewhere.
        p.RoundedRect(-0.85f, -0.22f, 1.0f, 0.44f, 0.08f);
        p.Triangle(new(0.05f, -0.7f), new(0.95f, 0f), new(0.05f, 0.7f));
    }

    private static void Lightning(in UIPainter p)
    {
        p.Triangle(new(0.32f, -1f), new(-0.55f, 0.16f), new(0.14f, 0.16f));
        p.Triangle(new(-0.14f, -0.16f), new(0.55f, -0.16f), new(-0.32f, 1f));
        p.Quad(new(-0.14f, -0.16f), new(0.46f, -0.16f), new(0.14f, 0.16f), new(-0.46f, 0.16f));
    }

    private static void Check(in UIPainter p)
    {
        p.Capsule(new(-0.68f, 0.05f), new(-0.22f, 0.55f), 0.3f);
        p.Capsule(new(-0.22f, 0.55f), new(0.72f, -0.58f), 0.3f);
    }

    private static void Cross(in UIPainter p)
    {
        p.Capsule(new(-0.6f, -0.6f), new(0.6f, 0.6f), 0.3f);
        p.Capsule(new(-0.6f, 0.6f), new(0.6f, -0.6f), 0.3f);
    }
}
