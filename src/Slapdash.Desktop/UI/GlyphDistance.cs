namespace Slapdash.Desktop.UI;

/// <summary>
/// How far each pixel of a glyph's cell (its rectangle and a padding around it) lies outside the
/// glyph: the distance from the pixel's centre to the nearest point of the glyph's half-coverage
/// edge, 0 inside. The edge is placed within its soft pixels from their coverage and the direction
/// the coverage rises in (an anti-aliased pixel's coverage gives how far its centre is from the
/// edge), and the nearest edge point is handed from pixel to neighbour in two sweeps each way, so
/// the cost grows with the cell's area, not with the outline's width. The buffers are kept for the
/// next glyph.
/// </summary>
internal sealed class GlyphDistance
{
    private const float Far = 1e9f;

    private float[] coverage = [];
    private float[] distance = [];
    private float[] edgeX = [];
    private float[] edgeY = [];
    private float[] edgeOffset = [];

    /// <summary>
    /// The distances of the cell around <paramref name="glyph"/> (<paramref name="w"/> × <paramref name="h"/>
    /// bytes of coverage) with <paramref name="pad"/> pixels on each side, rows top to bottom; the
    /// array is reused by the next call.
    /// </summary>
    public float[] Measure(byte[] glyph, int w, int h, int pad)
    {
        var cw = w + (2 * pad);
        var ch = h + (2 * pad);
        var n = cw * ch;
        if (coverage.Length < n)
        {
            coverage = new float[n];
            distance = new float[n];
            edgeX = new float[n];
            edgeY = new float[n];
            edgeOffset = new float[n];
        }

        Array.Clear(coverage, 0, n);
        for (var row = 0; row < h; row++)
        {
            for (var col = 0; col < w; col++)
            {
                coverage[((row + pad) * cw) + col + pad] = glyph[(row * w) + col] / 255f;
            }
        }

        Seed(cw, ch);
        for (var sweep = 0; sweep < 2; sweep++)
        {
            Forward(cw, ch);
            Backward(cw, ch);
        }

        for (var i = 0; i < n; i++)
        {
            distance[i] = coverage[i] >= 0.5f ? 0f : MathF.Max(0f, distance[i]);
        }

        return distance;
    }

    /// <summary>Pixels at the edge (soft ones, and covered ones beside an uncovered one) get the edge point their coverage gives.</summary>
    private void Seed(int cw, int ch)
    {
        for (var row = 0; row < ch; row++)
        {
            for (var col = 0; col < cw; col++)
            {
                var i = (row * cw) + col;
                distance[i] = Far;
                var c = coverage[i];
                var soft = c > 0f && c < 1f;
                if (!soft && !(c >= 0.5f && BesideUncovered(col, row, cw, ch)))
                {
                    continue;
                }

                // The direction the coverage rises in (towards the inside).
                var gx = At(col + 1, row - 1, cw, ch) + (2f * At(col + 1, row, cw, ch)) + At(col + 1, row + 1, cw, ch)
                    - At(col - 1, row - 1, cw, ch) - (2f * At(col - 1, row, cw, ch)) - At(col - 1, row + 1, cw, ch);
                var gy = At(col - 1, row + 1, cw, ch) + (2f * At(col, row + 1, cw, ch)) + At(col + 1, row + 1, cw, ch)
                    - At(col - 1, row - 1, cw, ch) - (2f * At(col, row - 1, cw, ch)) - At(col + 1, row - 1, cw, ch);
                var length = MathF.Sqrt((gx * gx) + (gy * gy));
                var px = col + 0.5f;
                var py = row + 0.5f;
                if (length < 1e-6f)
                {
                    // No direction (a lone dot): the edge is as far from the centre all round.
                    edgeX[i] = px;
                    edgeY[i] = py;
                    edgeOffset[i] = 0.5f - c;
                    distance[i] = 0.5f - c;
                    continue;
                }

                gx /= length;
                gy /= length;
                var along = EdgeDistance(gx, gy, c);
                edgeX[i] = px + (gx * along);
                edgeY[i] = py + (gy * along);
                edgeOffset[i] = 0f;
                distance[i] = MathF.Abs(along);
            }
        }
    }

    private bool BesideUncovered(int col, int row, int cw, int ch) =>
        At(col - 1, row, cw, ch) < 0.5f || At(col + 1, row, cw, ch) < 0.5f || At(col, row - 1, cw, ch) < 0.5f || At(col, row + 1, cw, ch) < 0.5f;

    private float At(int col, int row, int cw, int ch) => col < 0 || row < 0 || col >= cw || row >= ch ? 0f : coverage[(row * cw) + col];

    /// <summary>
    /// How far the half-coverage edge lies from a pixel's centre along the direction the coverage
    /// rises in (<paramref name="gx"/>, <paramref name="gy"/>, unit length), for a straight edge
    /// crossing the pixel at that slant: positive outside the glyph, negative inside.
    /// </summary>
    private static float EdgeDistance(float gx, float gy, float c)
    {
        var ax = MathF.Abs(gx);
        var ay = MathF.Abs(gy);
        if (ax < ay)
        {
            (ax, ay) = (ay, ax);
        }

        if (ay < 1e-6f)
        {
            return 0.5f - c;
        }

        // A slanted edge covers the pixel's corner as a triangle below a1, the middle linearly.
        var a1 = 0.5f * ay / ax;
        if (c < a1)
        {
            return (0.5f * (ax + ay)) - MathF.Sqrt(2f * ax * ay * c);
        }

        if (c < 1f - a1)
        {
            return (0.5f - c) * ax;
        }

        return (-0.5f * (ax + ay)) + MathF.Sqrt(2f * ax * ay * (1f - c));
    }

    private void Forward(int cw, int ch)
    {
        for (var row = 0; row < ch; row++)
        {
            for (var col = 0; col < cw; col++)
            {
                Take(col, row, col - 1, row, cw);
                if (row > 0)
                {
                    Take(col, row, col - 1, row - 1, cw);
                    Take(col, row, col, row - 1, cw);
                    Take(col, row, col + 1, row - 1, cw);
                }
            }

            for (var col = cw - 2; col >= 0; col--)
            {
                Take(col, row, col + 1, row, cw);
            }
        }
    }

    private void Backward(int cw, int ch)
    {
        for (var row = ch - 1; row >= 0; row--)
        {
            for (var col = cw - 1; col >= 0; col--)
            {
                Take(col, row, col + 1, row, cw);
                if (row < ch - 1)
                {
                    Take(col, row, col + 1, row + 1, cw);
                    Take(col, row, col, row + 1, cw);
                    Take(col, row, col - 1, row + 1, cw);
                }
            }

            for (var col = 1; col < cw; col++)
            {
                Take(col, row, col - 1, row, cw);
            }
        }
    }

    /// <summary>Pixel (col, row) takes its neighbour's edge point where that is nearer than its own.</summary>
    private void Take(int col, int row, int ncol, int nrow, int cw)
    {
        if (ncol < 0 || ncol >= cw)
        {
            return;
        }

        var j = (nrow * cw) + ncol;
        if (distance[j] >= Far)
        {
            return;
        }

        var i = (row * cw) + col;
        var dx = col + 0.5f - edgeX[j];
        var dy = row + 0.5f - edgeY[j];
        var d = MathF.Sqrt((dx * dx) + (dy * dy)) + edgeOffset[j];
        if (d < distance[i])
        {
            distance[i] = d;
            edgeX[i] = edgeX[j];
            edgeY[i] = edgeY[j];
            edgeOffset[i] = edgeOffset[j];
        }
    }
}
