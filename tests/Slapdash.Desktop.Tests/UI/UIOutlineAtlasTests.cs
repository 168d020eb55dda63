using Slapdash.Desktop.UI;

namespace Slapdash.Desktop.Tests.UI;

public class UIOutlineAtlasTests
{
    /// <summary>A solid rectangular glyph with a soft one-pixel edge, as a rasteriser makes them.</summary>
    private static byte[] Square(int w, int h)
    {
        var a = new byte[w * h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var edge = x == 0 || y == 0 || x == w - 1 || y == h - 1;
                a[(y * w) + x] = edge ? (byte)128 : (byte)255;
            }
        }

        return a;
    }

    [Theory]
    [InlineData(0.5f, 4)]
    [InlineData(3f, 4)]
    [InlineData(7.5f, 4)]
    [InlineData(16f, 2)]
    public void Each_glyph_gets_room_for_its_widest_outline_and_nothing_reaches_a_neighbour(float radius, int minPadding)
    {
        // Glyphs of mixed sizes, an empty one (a space) among them.
        int[] widths = [12, 3, 0, 30, 7, 18, 1, 25];
        int[] heights = [20, 3, 0, 9, 40, 18, 1, 25];
        var glyphs = widths.Select((w, i) => Square(w, heights[i])).ToArray();
        var n = widths.Length;

        var atlas = UIOutlineAtlas.Build(widths, heights, glyphs, radius, minPadding);

        Assert.True(atlas.Padding >= minPadding && atlas.Padding >= radius + 2, $"padding {atlas.Padding} for a radius of {radius}");
        Assert.Equal(n, atlas.X.Length);
        var owner = new int[atlas.Width * atlas.Height];
        Array.Fill(owner, -1);
        for (var c = 0; c < n; c++)
        {
            // The cell a glyph is drawn from (its rectangle and the padding) lies in the atlas, clear of every other cell.
            var g = c;
            var pad = atlas.Padding;
            Assert.True(atlas.X[c] - pad >= 0 && atlas.Y[c] - pad >= 0, $"cell {c} starts outside the atlas");
            Assert.True(atlas.X[c] + widths[g] + pad <= atlas.Width && atlas.Y[c] + heights[g] + pad <= atlas.Height, $"cell {c} ends outside the atlas");
            for (var y = atlas.Y[c] - pad; y < atlas.Y[c] + heights[g] + pad; y++)
            {
                for (var x = atlas.X[c] - pad; x < atlas.X[c] + widths[g] + pad; x++)
                {
                    Assert.True(owner[(y * atlas.Width) + x] < 0, $"cells {owner[(y * atlas.Width) + x]} and {c} share pixel ({x}, {y})");
                    owner[(y * atlas.Width) + x] = c;
                }
            }
        }

        // Coverage only where a glyph's outline reaches (its rectangle grown by the radius and the
        // soft edge), and a cell's outermost ring of pixels clear, so filtering never bleeds.
        for (var y = 0; y < atlas.Height; y++)
        {
            for (var x = 0; x < atlas.Width; x++)
            {
                var a = atlas.CoverageAt(x, y, radius);
                var c = owner[(y * atlas.Width) + x];
                if (a == 0)
                {
                    continue;
                }

                Assert.True(c >= 0, $"coverage outside every cell at ({x}, {y})");
                var dx = Math.Max(0, Math.Max(atlas.X[c] - x, x + 1 - (atlas.X[c] + widths[c])));
                var dy = Math.Max(0, Math.Max(atlas.Y[c] - y, y + 1 - (atlas.Y[c] + heights[c])));
                Assert.True(dx <= radius + 1 && dy <= radius + 1, $"glyph {c}: coverage {dx}, {dy} px out for a radius of {radius}");
                Assert.True(dx < atlas.Padding && dy < atlas.Padding, $"glyph {c}: coverage on the cell's edge");
            }
        }
    }

    [Fact]
    public void Every_width_drawn_from_one_atlas_covers_the_glyph_grown_by_its_radius_and_ends_there()
    {
        var atlas = UIOutlineAtlas.Build([20], [20], [Square(20, 20)], 10f, 4);
        foreach (var radius in new[] { 2f, 4.5f, 7f, 10f })
        {
            int At(int x, int y) => (int)MathF.Round(255f * atlas.CoverageAt(atlas.X[0] + x, atlas.Y[0] + y, radius));

            // The square's edge runs through the middle of its soft border pixels, so pixel k rows out is k
            // from it: covered while the grown edge (the radius out, minus its own soft pixel) is beyond it,
            // clear once the grown soft pixel is behind it. Straight out from sides, and off a corner.
            var inside = (int)MathF.Floor(radius - 1f);
            var outside = (int)MathF.Ceiling(radius + 1f);
            Assert.True(At(10, -inside) >= 250, $"radius {radius}: {At(10, -inside)} at {inside} px above the top");
            Assert.True(At(19 + inside, 10) >= 250, $"radius {radius}: {At(19 + inside, 10)} at {inside} px right of the side");
            Assert.Equal(0, At(10, -outside));
            Assert.Equal(0, At(19 + outside, 10));
            Assert.Equal(0, At(-outside, 10));
            Assert.Equal(0, At(10, 19 + outside));
            var diagonal = (int)MathF.Floor((radius - 1f) / MathF.Sqrt(2f));
            Assert.True(At(-diagonal, -diagonal) >= 240, $"radius {radius}: {At(-diagonal, -diagonal)} off the corner");
            Assert.True(At(10, 10) == 255 && At(0, 0) >= 250, $"radius {radius}: the glyph itself is covered");
        }
    }

    [Fact]
    public void Around_a_round_glyph_the_outline_is_round_to_a_fraction_of_a_pixel()
    {
        // A disc of radius 6 as a rasteriser makes it (coverage from 16 × 16 samples a pixel): its
        // edge lies between pixel centres at every slant, so a misplaced or badly handed-on edge
        // point shows as an outline too wide or too narrow somewhere around it.
        const int side = 16;
        const float discRadius = 6f;
        var disc = new byte[side * side];
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < 16; sy++)
                {
                    for (var sx = 0; sx < 16; sx++)
                    {
                        var dx = x + ((sx + 0.5f) / 16f) - 8f;
                        var dy = y + ((sy + 0.5f) / 16f) - 8f;
                        hits += (dx * dx) + (dy * dy) <= discRadius * discRadius ? 1 : 0;
                    }
                }

                disc[(y * side) + x] = (byte)MathF.Round(hits * 255f / 256f);
            }
        }

        var atlas = UIOutlineAtlas.Build([side], [side], [disc], 8f, 4);
        var pad = atlas.Padding;
        var worst = 0f;
        foreach (var radius in new[] { 1.5f, 4f, 8f })
        {
            for (var y = -pad; y < side + pad; y++)
            {
                for (var x = -pad; x < side + pad; x++)
                {
                    var fromCentre = MathF.Sqrt(MathF.Pow(x + 0.5f - 8f, 2) + MathF.Pow(y + 0.5f - 8f, 2));
                    var expected = UIOutlineAtlas.Coverage(MathF.Max(0f, fromCentre - discRadius), radius);
                    var error = MathF.Abs(atlas.CoverageAt(atlas.X[0] + x, atlas.Y[0] + y, radius) - expected);
                    worst = MathF.Max(worst, error);
                    Assert.True(error < 0.2f, $"radius {radius}: coverage off by {error:0.00} at ({x}, {y}), {fromCentre - discRadius:0.00} px from the disc");
                }
            }
        }

        Assert.True(worst > 0f, "the comparison ran");
    }

    [Fact]
    public void A_thick_outline_around_a_dot_is_filled_not_a_ring_of_dots()
    {
        // A five-pixel dot (a full stop) with an outline of eight: copies on the outer ring alone
        // would leave a hole between the dot and the ring.
        var atlas = UIOutlineAtlas.Build([5], [5], [Square(5, 5)], 8f, 4);
        var pad = atlas.Padding;
        for (var y = -5; y <= 9; y++)
        {
            for (var x = -5; x <= 9; x++)
            {
                var dx = x - 2;
                var dy = y - 2;
                if ((dx * dx) + (dy * dy) > 6 * 6)
                {
                    continue;
                }

                var a = 255f * atlas.CoverageAt(atlas.X[0] + x, atlas.Y[0] + y, 8f);
                Assert.True(a >= 200, $"coverage {a} at ({dx}, {dy}) from the dot's centre (padding {pad})");
            }
        }
    }
}
