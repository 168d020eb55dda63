using System.Numerics;

namespace Slapdash.Desktop.UI;

/// <summary>
/// A font atlas from which every outline width of one font size is drawn: each pixel holds how far
/// it lies outside its glyph (atlas pixels from the glyph's half-coverage edge, 0 inside), up to
/// <see cref="Reach"/>, packed with room around each glyph for the widest outline. An outline of
/// radius r covers a pixel by <see cref="Coverage"/>: the glyph grown by a disc of r with a one-pixel
/// soft edge, the look the outline had when it was the text drawn again at every offset of a filled
/// ring. One atlas a size instead of one a size and width (on a software renderer every texture
/// lives in the process's memory). Plain CPU work on byte arrays, so it can be made on a worker.
/// </summary>
internal sealed class UIOutlineAtlas
{
    /// <summary>
    /// How far (atlas pixels) beyond its radius an outline's half-coverage edge lies: the offset
    /// copies it stands in for, blending over each other, reached a little past the radius.
    /// </summary>
    public const float Bias = 0.1f;

    // Directions of the offset copies the outline is drawn with while its atlas is being made.
    private static readonly Vector2[] Ring8 = MakeRing(8);
    private static readonly Vector2[] Ring16 = MakeRing(16);

    private UIOutlineAtlas(int width, int height, int padding, float range, float reach, byte[] distance, int[] x, int[] y)
    {
        Width = width;
        Height = height;
        Padding = padding;
        Range = range;
        Reach = reach;
        Distance = distance;
        X = x;
        Y = y;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Free pixels kept on each side of a glyph's rectangle (the outline font's glyph padding).</summary>
    public int Padding { get; }

    /// <summary>The widest outline radius (atlas pixels) the atlas can draw.</summary>
    public float Range { get; }

    /// <summary>The distance stored as 255, a whole number of half pixels: beyond it no outline up to <see cref="Range"/> reaches.</summary>
    public float Reach { get; }

    /// <summary>Distance outside the glyph over <see cref="Reach"/>, one byte a pixel (0 inside, 255 at or past the reach), rows top to bottom.</summary>
    public byte[] Distance { get; }

    /// <summary>Left edge of each glyph's rectangle (its own size, padding not included), in the font's order.</summary>
    public int[] X { get; }

    /// <summary>Top edge of each glyph's rectangle, in the order of <see cref="X"/>.</summary>
    public int[] Y { get; }

    /// <summary>The ring of offsets an outline of <paramref name="radius"/> pixels is drawn with while its atlas is being made.</summary>
    public static Vector2[] Directions(float radius) => radius > 2.5f ? Ring16 : Ring8;

    /// <summary>The distance stored as 255 for outlines up to <paramref name="range"/> pixels wide.</summary>
    public static float ReachFor(float range) => MathF.Ceiling((range + 0.5f + Bias) * 2f) * 0.5f;

    /// <summary>What an outline of <paramref name="radius"/> covers of a pixel <paramref name="distance"/> outside the glyph (the text shader's rule).</summary>
    public static float Coverage(float distance, float radius) => Math.Clamp(radius + 0.5f + Bias - distance, 0f, 1f);

    /// <summary>What an outline of <paramref name="radius"/> covers of the atlas pixel at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public float CoverageAt(int x, int y, float radius) => Coverage(Distance[(y * Width) + x] * Reach / 255f, radius);

    /// <summary>
    /// Measures each glyph's distances (its coverage, <paramref name="widths"/> × <paramref name="heights"/>
    /// bytes, rows top to bottom) out to what outlines up to <paramref name="range"/> pixels need and
    /// packs them; the padding is at least <paramref name="minPadding"/>, the font's own.
    /// </summary>
    public static UIOutlineAtlas Build(int[] widths, int[] heights, byte[][] glyphs, float range, int minPadding)
    {
        ArgumentNullException.ThrowIfNull(widths);
        ArgumentNullException.ThrowIfNull(heights);
        ArgumentNullException.ThrowIfNull(glyphs);
        var count = glyphs.Length;
        if (widths.Length != count || heights.Length != count)
        {
            throw new ArgumentException("one width and one height a glyph");
        }

        if (!(range > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(range), range, "an outline range must be positive");
        }

        // The widest outline reaches range + 1 pixel (its soft edge); two more keep a clear pixel
        // between neighbours, so bilinear filtering at a quad's edge never picks up the next glyph.
        var pad = Math.Max(minPadding, (int)MathF.Ceiling(range) + 2);
        var reach = ReachFor(range);
        var pads = new int[count];
        Array.Fill(pads, pad);
        var (width, height, x, y) = Pack(widths, heights, pads);
        var distance = new byte[width * height];
        Array.Fill(distance, (byte)255);
        var field = new GlyphDistance();
        for (var g = 0; g < count; g++)
        {
            var w = widths[g];
            var h = heights[g];
            if (w <= 0 || h <= 0)
            {
                continue;
            }

            if (glyphs[g].Length < w * h)
            {
                throw new ArgumentException($"glyph {g} has fewer than {w}×{h} bytes");
            }

            var cw = w + (2 * pad);
            var ch = h + (2 * pad);
            var d = field.Measure(glyphs[g], w, h, pad);
            for (var row = 0; row < ch; row++)
            {
                var dst = ((y[g] - pad + row) * width) + x[g] - pad;
                for (var col = 0; col < cw; col++)
                {
                    distance[dst + col] = (byte)MathF.Round(255f * MathF.Min(d[(row * cw) + col], reach) / reach);
                }
            }
        }

        return new UIOutlineAtlas(width, height, pad, range, reach, distance, x, y);
    }

    /// <summary>Shelf packing, tallest cells first, into a roughly square atlas; each cell is a rectangle and its padding.</summary>
    private static (int Width, int Height, int[] X, int[] Y) Pack(int[] widths, int[] heights, int[] pads)
    {
        var count = widths.Length;
        var order = new int[count];
        long area = 0;
        var widest = 1;
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
            var cw = Math.Max(0, widths[i]) + (2 * pads[i]);
            area += (long)cw * (Math.Max(0, heights[i]) + (2 * pads[i]));
            widest = Math.Max(widest, cw);
        }

        int CellHeight(int i) => Math.Max(0, heights[i]) + (2 * pads[i]);
        Array.Sort(order, (a, b) => CellHeight(b) != CellHeight(a) ? CellHeight(b).CompareTo(CellHeight(a)) : a.CompareTo(b));
        var width = Math.Max(widest, (int)MathF.Ceiling(MathF.Sqrt(area) * 1.1f));
        width = (width + 3) & ~3;
        var x = new int[count];
        var y = new int[count];
        int penX = 0, penY = 0, shelf = 0;
        foreach (var i in order)
        {
            var cw = Math.Max(0, widths[i]) + (2 * pads[i]);
            var ch = CellHeight(i);
            if (penX + cw > width)
            {
                penX = 0;
                penY += shelf;
                shelf = 0;
            }

            x[i] = penX + pads[i];
            y[i] = penY + pads[i];
            penX += cw;
            shelf = Math.Max(shelf, ch);
        }

        var height = Math.Max(1, (penY + shelf + 3) & ~3);
        return (width, height, x, y);
    }

    private static Vector2[] MakeRing(int n)
    {
        var dirs = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.PI * 2f / n;
            dirs[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }

        return dirs;
    }
}
