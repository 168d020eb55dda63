using Slapdash.Desktop.Rendering;
using Slapdash.Engine;
using Font = Raylib_cs.Font;
using Rl = Raylib_cs.Raylib;

namespace Slapdash.Desktop.UI;

/// <summary>
/// Outline fonts made from the UI's fonts: for a font and an outline radius (atlas pixels, to the
/// half pixel) a font whose glyphs are the grown outlines (<see cref="UIOutlineAtlas"/>), with the
/// same metrics, so one pass of it in the outline colour draws a text's whole outline; the text over it
/// is drawn with the font itself, whose atlas every outline width of that size shares. The atlas is
/// grown on a worker the first time it is asked for; until it is ready the caller draws the outline
/// the slow way, which looks the same, so no frame waits for it.
/// </summary>
internal sealed unsafe class UIOutlineFonts : IDisposable
{
    /// <summary>Thicker outlines (in atlas pixels) would make atlases of many megabytes; those draw the slow way.</summary>
    public const float MaxRadius = 24f;

    private readonly Dictionary<(uint Texture, int HalfPixels), Entry> entries = [];
    private bool uploaded;
    private bool disposed;

    /// <summary>
    /// A new frame: one finished atlas may be uploaded in it (0.6–4 ms each on a software renderer),
    /// so atlases finishing together do not stack up in one frame.
    /// </summary>
    public void NewFrame() => uploaded = false;

    /// <summary>
    /// The outline font for <paramref name="font"/> grown by <paramref name="radius"/> atlas pixels
    /// and the font to draw the text over it with (<paramref name="font"/> itself), or false while
    /// the outline is being made (or cannot be).
    /// </summary>
    public bool TryGet(Font font, float radius, out Font outline, out Font fill)
    {
        outline = default;
        fill = default;
        var half = Math.Max(1, (int)MathF.Round(radius * 2f));
        if (disposed || half > MaxRadius * 2f || font.Texture.Id == 0 || font.GlyphCount <= 0)
        {
            return false;
        }

        var key = (font.Texture.Id, half);
        if (!entries.TryGetValue(key, out var entry))
        {
            entry = Start(font, half * 0.5f);
            entries[key] = entry;
        }

        if (entry.Ready)
        {
            outline = entry.Font;
            fill = font;
            return true;
        }

        if (entry.Work is { IsCompleted: true } work && !uploaded)
        {
            entry.Work = null;
            uploaded = true;
            if (!work.IsCompletedSuccessfully)
            {
                Log.Warning($"an outline atlas could not be made ({work.Exception?.GetBaseException().Message}); outlines draw as copies");
            }
            else if (work.Result is not { } made)
            {
                // Glyph images that are not plain coverage: this font's outlines keep drawing as copies.
            }
            else if (Upload(font, made, out entry.Font))
            {
                entry.Ready = true;
                outline = entry.Font;
                fill = font;
                return true;
            }
            else
            {
                Log.Warning("an outline atlas could not be uploaded; outlines draw as copies");
            }
        }

        return false;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var entry in entries.Values)
        {
            // A worker may still be reading the font's glyphs, which are freed after this returns.
            try
            {
                entry.Work?.Wait();
            }
            catch (AggregateException)
            {
                // Already reported, or never needed now.
            }

            if (entry.Ready)
            {
                Rl.UnloadTexture(entry.Font.Texture);
                Rl.MemFree(entry.Font.Recs);
            }
        }

        entries.Clear();
    }

    /// <summary>
    /// Starts growing the font's glyphs on a worker. The worker reads the glyph images in place: the
    /// font stays loaded until <see cref="Dispose"/>, which waits for workers still running.
    /// </summary>
    private static Entry Start(Font font, float radius) => new() { Work = Task.Run(() => Grow(font, radius)) };

    /// <summary>The grown atlas; null for glyph images that are not plain coverage.</summary>
    private static UIOutlineAtlas? Grow(Font font, float radius)
    {
        var count = font.GlyphCount;
        var widths = new int[count];
        var heights = new int[count];
        var glyphs = new byte[count][];
        for (var i = 0; i < count; i++)
        {
            var rec = font.Recs[i];
            widths[i] = (int)rec.Width;
            heights[i] = (int)rec.Height;
            if (!CopyCoverage(font.Glyphs[i].Image, widths[i], heights[i], out glyphs[i]))
            {
                return null;
            }
        }

        return UIOutlineAtlas.Build(widths, heights, glyphs, radius, font.GlyphPadding);
    }

    private static bool CopyCoverage(Raylib_cs.Image image, int w, int h, out byte[] coverage)
    {
        coverage = new byte[Math.Max(0, w) * Math.Max(0, h)];
        if (w <= 0 || h <= 0)
        {
            return true;
        }

        if (image.Data is null || image.Width != w || image.Height != h)
        {
            return false;
        }

        var (stride, channel) = image.Format switch
        {
            Raylib_cs.PixelFormat.UncompressedGrayscale => (1, 0),
            Raylib_cs.PixelFormat.UncompressedGrayAlpha => (2, 1),
            Raylib_cs.PixelFormat.UncompressedR8G8B8A8 => (4, 3),
            _ => (0, 0),
        };
        if (stride == 0)
        {
            return false;
        }

        var data = (byte*)image.Data;
        for (var i = 0; i < w * h; i++)
        {
            coverage[i] = data[(i * stride) + channel];
        }

        return true;
    }

    /// <summary>The outline font: the atlas as one texture, the glyphs' new places, everything else shared with the font.</summary>
    private static bool Upload(Font font, UIOutlineAtlas atlas, out Font outline)
    {
        outline = default;
        var texture = CoverageTexture.Load(atlas.Alpha, atlas.Width, atlas.Height);
        if (texture.Id == 0)
        {
            return false;
        }

        Rl.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
        var count = font.GlyphCount;
        var recs = (Raylib_cs.Rectangle*)Rl.MemAlloc((uint)(count * sizeof(Raylib_cs.Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var rec = font.Recs[i];
            recs[i] = new Raylib_cs.Rectangle(atlas.X[i], atlas.Y[i], rec.Width, rec.Height);
        }

        outline = font with { Texture = texture, Recs = recs, GlyphPadding = atlas.Padding };
        return true;
    }

    private sealed class Entry
    {
        public Task<UIOutlineAtlas?>? Work;
        public Font Font;
        public bool Ready;
    }
}
