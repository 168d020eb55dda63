using System.Numerics;

namespace Slapdash.Desktop.UI;

/// <summary>
/// A font atlas of outlines: every glyph's coverage grown by a radius (in atlas pixels), packed
/// with room around each glyph for the growth. Drawn in the outline colour under the text, it
/// replaces drawing the text again at every offset of a ring around it, and it looks the same:
/// each pixel is the coverage those offset copies would build up blending over each other. Rings
/// inside the outer one fill what its copies would leave open around dots and short strokes when
/// the outline is thick. It holds only the grown glyphs: the text over it draws from the font's
/// own atlas, so a size's plain glyphs are not stored again for each outline width (on a software
/// renderer every texture lives in the process's memory). Plain CPU work on byte arrays, so it can
/// be made on a worker.
/// </summary>
internal sealed class UIOutlineAtlas
{
    // Pixels between the filling rings and between the points on each.
    private const float FillSpacing = 2.5f;

    // Directions of the offset copies: eight for thin outlines, sixteen for thick.
    private static readonly Vector2[] Ring8 = MakeRing(8);
    private static readonly Vector2[] Ring16 = MakeRing(16);

    private UIOutlineAtlas(int width, int height, int padding, byte[] alpha, int[] x, int[] y)
    {
        Width = width;
        Height = height;
        Padding = padding;
        Alpha = alpha;
        X = x;
        Y = y;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Free pixels kept on each side of a grown glyph's rectangle (the outline font's glyph padding).</summary>
    public int Padding { get; }

    /// <summary>Coverage, one byte a pixel, rows top to bottom.</summary>
    public byte[] Alpha { get; }

    /// <summary>Left edge of each grown glyph's rectangle (its own size, padding not included), in the font's order.</summary>
    public int[] X { get; }

    /// <summary>Top edge of each glyph's rectangle, in the order of <see cref="X"/>.</summary>
    public int[] Y { get; }

    /// <summary>The ring of offsets an outline of <paramref name="radius"/> pixels is drawn with.</summary>
    public static Vector2[] Directions(float radius) => radius > 2.5f ? Ring16 : Ring8;

    /// <summary>
    /// Grows each glyph (its coverage, <paramref name="widths"/> × <paramref name="heights"/>
    /// bytes, rows top to bottom) by <paramref name="radius"/> and packs the results; the padding
    /// is at least <paramref name="minPadding"/>, the font's own.
    /// </summary>
    public static UIOutlineAtlas Build(int[] widths, int[] heights, byte[][] glyphs, float radius, int minPadding)
    {
        ArgumentNullException.ThrowIfNull(widths);
        ArgumentNullException.ThrowIfNull(heights);
        ArgumentNullException.ThrowIfNull(glyphs);
        var count = glyphs.Length;
        if (widths.Length != count || heights.Length != count)
        {
            throw new ArgumentException("one width and one height a glyph");
        }

        // The growth reaches radius + 1 pixel (the sampled edge); two more keep a clear pixel
        // between neighbours, so bilinear filtering at a quad's edge never picks up the next glyph.
        var pad = Math.Max(minPadding, (int)MathF.Ceiling(radius) + 2);
        var pads = new int[count];
        Array.Fill(pads, pad);
        var (width, height, x, y) = Pack(widths, heights, pads);
        var alpha = new byte[width * height];
        var offsets = Offsets(radius);
        var transmit = Array.Empty<float>();
        var source = Array.Empty<float>();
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

            Grow(glyphs[g], w, h, pad, offsets, ref source, ref transmit);
            var cw = w + (2 * pad);
            var ch = h + (2 * pad);
            for (var row = 0; row < ch; row++)
            {
                var dst = ((y[g] - pad + row) * width) + x[g] - pad;
                for (var col = 0; col < cw; col++)
                {
                    alpha[dst + col] = (byte)MathF.Round(255f * (1f - transmit[(row * cw) + col]));
                }
            }
        }

        return new UIOutlineAtlas(width, height, pad, alpha, x, y);
    }

    /// <summary>
    /// The offsets of the copies: the outline's own ring, and rings inside it no more than 2.5 px
    /// apart (each with points no more than 2.5 px apart), so the outline is a filled disc's growth.
    /// </summary>
    private static Vector2[] Offsets(float radius)
    {
        var all = new List<Vector2>();
        foreach (var d in Directions(radius))
        {
            all.Add(d * radius);
        }

        var rings = (int)MathF.Ceiling(radius / FillSpacing);
        for (var k = 1; k < rings; k++)
        {
            var r = radius * k / rings;
            var n = Math.Max(8, 8 * (int)MathF.Ceiling(2f * MathF.PI * r / (8f * FillSpacing)));
            foreach (var d in MakeRing(n))
            {
                all.Add(d * r);
            }
        }

        return [.. all];
    }

    /// <summary>
    /// What fraction of the background shows through each pixel of the glyph's cell (its rectangle
    /// and the padding) once every offset copy is blended over it: the product of (1 − coverage).
    /// </summary>
    private static void Grow(byte[] glyph, int w, int h, int pad, Vector2[] offsets, ref float[] source, ref float[] transmit)
    {
        var cw = w + (2 * pad);
        var ch = h + (2 * pad);

        // The glyph in a zero border wide enough that every sample lands inside: the cell reaches
        // pad beyond the glyph and a sample up to the radius (less than pad) and one texel further.
        var margin = (2 * pad) + 1;
        var sw = w + (2 * margin);
        var sh = h + (2 * margin);
        if (source.Length < sw * sh)
        {
            source = new float[sw * sh];
        }

        Array.Clear(source, 0, sw * sh);
        for (var row = 0; row < h; row++)
        {
            for (var col = 0; col < w; col++)
            {
                source[((row + margin) * sw) + col + margin] = glyph[(row * w) + col] / 255f;
            }
        }

        if (transmit.Length < cw * ch)
        {
            transmit = new float[cw * ch];
        }

        Array.Fill(transmit, 1f, 0, cw * ch);
        foreach (var o in offsets)
        {
            // Cell pixel (col, row) has its centre at glyph point (col - pad + 0.5, row - pad + 0.5);
            // the copy shifted by o shows the glyph at that point minus o, read between texel centres.
            var u = -o.X - pad;
            var v = -o.Y - pad;
            var iu = (int)MathF.Floor(u);
            var iv = (int)MathF.Floor(v);
            var fx = u - iu;
            var fy = v - iv;
            var w00 = (1f - fx) * (1f - fy);
            var w10 = fx * (1f - fy);
            var w01 = (1f - fx) * fy;
            var w11 = fx * fy;
            var v00 = new Vector<float>(w00);
            var v10 = new Vector<float>(w10);
            var v01 = new Vector<float>(w01);
            var v11 = new Vector<float>(w11);
            var lanes = Vector.IsHardwareAccelerated ? Vector<float>.Count : int.MaxValue;
            for (var row = 0; row < ch; row++)
            {
                var s0 = ((row + iv + margin) * sw) + iu + margin;
                var s1 = s0 + sw;
                var t = row * cw;
                var col = 0;
                for (; col + lanes <= cw; col += lanes)
                {
                    var a = (v00 * new Vector<float>(source, s0 + col)) + (v10 * new Vector<float>(source, s0 + col + 1))
                        + (v01 * new Vector<float>(source, s1 + col)) + (v11 * new Vector<float>(source, s1 + col + 1));
                    (new Vector<float>(transmit, t + col) * (Vector<float>.One - a)).CopyTo(transmit, t + col);
                }

                for (; col < cw; col++)
                {
                    var a = (w00 * source[s0 + col]) + (w10 * source[s0 + col + 1]) + (w01 * source[s1 + col]) + (w11 * source[s1 + col + 1]);
                    transmit[t + col] *= 1f - a;
                }
            }
        }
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
