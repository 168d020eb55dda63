using Slapdash.Desktop.Rendering;
using Slapdash.Engine;
using Font = Raylib_cs.Font;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Slapdash.Desktop.UI;

/// <summary>
/// Outline fonts made from the UI's fonts: each font size gets one distance atlas
/// (<see cref="UIOutlineAtlas"/>) from which <see cref="UIOutlineShader"/> draws every outline width;
/// for a radius (atlas pixels, to the half pixel) the outline font is that atlas with the radius
/// carried in its glyphs' places, with the font's metrics, so one pass of it in the outline colour
/// draws a text's whole outline; the text over it is drawn with the font itself. The atlas is made on
/// a worker the first time a size is asked for, wide enough for its usual outlines, and made again
/// wider if a thicker one is asked for; until it is ready the caller draws the outline the slow way,
/// which looks the same, so no frame waits for it.
/// </summary>
internal sealed unsafe class UIOutlineFonts : IDisposable
{
    /// <summary>Thicker outlines (in atlas pixels) would make atlases of many megabytes; those draw the slow way.</summary>
    public const float MaxRadius = 24f;

    // A size's first atlas reaches this share of its pixel size, or the radius asked for if that is
    // wider: the screens' outlines are a twelfth to a seventh of their text's size, and a wider
    // reach pads every glyph (three window levels: 4.5 M pixels of atlases at this share, 5.1 M at
    // an eighth), while a thicker outline asked for later only costs an atlas made again.
    private const float FirstRange = 0.08f;

    // A wider atlas made again reaches at least this much further than the one it replaces.
    private const float Widen = 1.25f;

    private readonly Dictionary<uint, Entry> entries = [];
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
    /// the outline is being made (or cannot be). The glyphs are read again from <paramref name="path"/>
    /// at the font's size, for the <paramref name="codepoints"/> it was loaded with.
    /// </summary>
    public bool TryGet(Font font, string path, int[] codepoints, float radius, out Font outline, out Font fill)
    {
        outline = default;
        fill = default;
        var half = Math.Max(1, (int)MathF.Round(radius * 2f));
        if (disposed || half > MaxRadius * 2f || font.Texture.Id == 0 || font.GlyphCount <= 0)
        {
            return false;
        }

        var wanted = half * 0.5f;
        if (!entries.TryGetValue(font.Texture.Id, out var entry))
        {
            entry = new Entry();
            entries[font.Texture.Id] = entry;
            Start(entry, font, path, codepoints, MathF.Min(MaxRadius, MathF.Max(wanted, HalfUp(font.BaseSize * FirstRange))));
        }

        if (entry.Work is { IsCompleted: true } && !uploaded)
        {
            Collect(entry);
        }

        if (entry.Texture.Id != 0 && wanted <= entry.Range)
        {
            outline = FontFor(entry, font, half);
            fill = font;
            return true;
        }

        if (entry.Work is null && !entry.Failed)
        {
            // Thicker than this size's atlas reaches: make a wider one; the old one serves until then.
            Start(entry, font, path, codepoints, MathF.Min(MaxRadius, MathF.Max(wanted, HalfUp(entry.Range * Widen))));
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
            // A worker may still be measuring; its atlas is not wanted now.
            try
            {
                entry.Work?.Wait();
            }
            catch (AggregateException)
            {
                // Already reported, or never needed now.
            }

            Release(entry);
        }

        entries.Clear();
    }

    private static float HalfUp(float pixels) => MathF.Ceiling(pixels * 2f) * 0.5f;

    /// <summary>
    /// Starts measuring the font's glyphs on a worker, from the font file: the glyph images raylib
    /// keeps are freed once the font is loaded (by <see cref="UIFonts"/>). The worker reads only
    /// the glyphs' rectangles from the font, which stays loaded until <see cref="Dispose"/> has
    /// waited for workers still running.
    /// </summary>
    private static void Start(Entry entry, Font font, string path, int[] codepoints, float range) =>
        entry.Work = Task.Run(() => Measure(font, path, codepoints, range));

    /// <summary>Takes a finished atlas: uploads it in place of the one before, or gives up on the size.</summary>
    private void Collect(Entry entry)
    {
        var work = entry.Work!;
        entry.Work = null;
        uploaded = true;
        if (!work.IsCompletedSuccessfully)
        {
            entry.Failed = true;
            Log.Warning($"an outline atlas could not be made ({work.Exception?.GetBaseException().Message}); outlines draw as copies");
            return;
        }

        if (work.Result is not { } made)
        {
            // The font file no longer gives the font's glyphs: this size's outlines keep drawing as copies.
            entry.Failed = true;
            return;
        }

        var texture = CoverageTexture.Load(made.Distance, made.Width, made.Height);
        if (texture.Id == 0)
        {
            entry.Failed = true;
            Log.Warning("an outline atlas could not be uploaded; outlines draw as copies");
            return;
        }

        if (entry.Texture.Id != 0)
        {
            // Quads of the atlas replaced may still wait in raylib's batch: draw them before it goes.
            Rlgl.DrawRenderBatchActive();
            Release(entry);
        }

        Rl.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
        entry.Texture = texture;
        entry.Range = made.Range;
        entry.ReachHalves = (int)MathF.Round(made.Reach * 2f);
        entry.Padding = made.Padding;
        entry.X = made.X;
        entry.Y = made.Y;
    }

    /// <summary>The outline font of <paramref name="half"/> half pixels: the atlas, with the radius and reach carried in the glyphs' places.</summary>
    private static Font FontFor(Entry entry, Font font, int half)
    {
        if (entry.Fonts.TryGetValue(half, out var made))
        {
            return made;
        }

        var count = font.GlyphCount;
        var recs = (Raylib_cs.Rectangle*)Rl.MemAlloc((uint)(count * sizeof(Raylib_cs.Rectangle)));
        var dx = UIOutlineShader.OffsetX(half, entry.Texture.Width);
        var dy = UIOutlineShader.OffsetY(entry.ReachHalves, entry.Texture.Height);
        for (var i = 0; i < count; i++)
        {
            var rec = font.Recs[i];
            recs[i] = new Raylib_cs.Rectangle(entry.X[i] + dx, entry.Y[i] + dy, rec.Width, rec.Height);
        }

        made = font with { Texture = entry.Texture, Recs = recs, GlyphPadding = entry.Padding };
        entry.Fonts[half] = made;
        return made;
    }

    /// <summary>Frees the entry's atlas and the outline fonts made from it.</summary>
    private static void Release(Entry entry)
    {
        foreach (var made in entry.Fonts.Values)
        {
            Rl.MemFree(made.Recs);
        }

        entry.Fonts.Clear();
        if (entry.Texture.Id != 0)
        {
            Rl.UnloadTexture(entry.Texture);
            entry.Texture = default;
        }
    }

    /// <summary>The measured atlas; null when the file no longer gives the glyphs the font was made of.</summary>
    private static UIOutlineAtlas? Measure(Font font, string path, int[] codepoints, float range)
    {
        var count = font.GlyphCount;
        if (codepoints.Length != count)
        {
            return null;
        }

        var widths = new int[count];
        var heights = new int[count];
        for (var i = 0; i < count; i++)
        {
            widths[i] = (int)font.Recs[i].Width;
            heights[i] = (int)font.Recs[i].Height;
        }

        var glyphs = ReadGlyphs(path, font.BaseSize, codepoints, widths, heights);
        return glyphs is null ? null : UIOutlineAtlas.Build(widths, heights, glyphs, range, font.GlyphPadding);
    }

    /// <summary>
    /// Each glyph's coverage rasterised again from the font file, as raylib did when it loaded the
    /// font; null if the file cannot be read or a glyph comes out another size than the font's.
    /// </summary>
    private static byte[][]? ReadGlyphs(string path, int size, int[] codepoints, int[] widths, int[] heights)
    {
        var length = 0;
        var file = Rl.LoadFileData(path, ref length);
        if (file is null)
        {
            return null;
        }

        Raylib_cs.GlyphInfo* read;
        try
        {
            fixed (int* wanted = codepoints)
            {
                read = Rl.LoadFontData(file, length, size, wanted, codepoints.Length, Raylib_cs.FontType.Default);
            }
        }
        finally
        {
            Rl.UnloadFileData(file);
        }

        if (read is null)
        {
            return null;
        }

        try
        {
            var glyphs = new byte[codepoints.Length][];
            for (var i = 0; i < codepoints.Length; i++)
            {
                if (!CopyCoverage(read[i].Image, widths[i], heights[i], out glyphs[i]))
                {
                    return null;
                }
            }

            return glyphs;
        }
        finally
        {
            Rl.UnloadFontData(read, codepoints.Length);
        }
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

    /// <summary>One font size's distance atlas, the work making (a wider) one, and the outline fonts drawn from it.</summary>
    private sealed class Entry
    {
        public readonly Dictionary<int, Font> Fonts = [];
        public Task<UIOutlineAtlas?>? Work;
        public Raylib_cs.Texture2D Texture;
        public float Range;
        public int ReachHalves;
        public int Padding;
        public int[] X = [];
        public int[] Y = [];
        public bool Failed;
    }
}
