using System.Diagnostics;
using Slapdash.Desktop.Rendering;
using Slapdash.Engine;
using Font = Raylib_cs.Font;
using Rl = Raylib_cs.Raylib;

namespace Slapdash.Desktop.UI;

/// <summary>
/// The UI's fonts: a TrueType font found on the system, rasterised at a ladder of pixel sizes as
/// they are first needed (text draws from the nearest size at or above the one asked for, so it
/// stays crisp), and raylib's built-in font when no file is found. Only the atlas and the glyphs'
/// metrics are kept: raylib's own copy of each glyph is freed once a size is loaded.
/// </summary>
internal sealed class UIFonts : IDisposable
{
    /// <summary>Pixel sizes that get an atlas; larger text scales the largest one up.</summary>
    private static readonly int[] Ladder = [14, 20, 28, 36, 48, 64, 88, 120, 168, 232];

    private readonly Font?[] bold = new Font?[Ladder.Length];
    private readonly Font?[] regular = new Font?[Ladder.Length];
    private readonly string?[] boldFiles = new string?[Ladder.Length];
    private readonly string?[] regularFiles = new string?[Ladder.Length];
    private readonly int[] codepoints = BuildCodepoints();
    private readonly UIOutlineFonts outlines = new();
    private string? boldPath;
    private string? regularPath;
    private bool searched;
    private int preloaded;
    private bool disposed;

    /// <summary>False when no font file was found and the built-in font stands in.</summary>
    public bool HasTrueType => boldPath is not null || regularPath is not null;

    /// <summary>The font to draw text of <paramref name="pixelSize"/> with.</summary>
    public Font Get(float pixelSize, bool isBold)
    {
        if (!searched)
        {
            Search();
        }

        var path = isBold ? boldPath ?? regularPath : regularPath ?? boldPath;
        if (path is null || disposed)
        {
            return Rl.GetFontDefault();
        }

        var slot = Ladder.Length - 1;
        for (var i = 0; i < Ladder.Length; i++)
        {
            if (Ladder[i] >= pixelSize - 0.5f)
            {
                slot = i;
                break;
            }
        }

        var table = isBold && boldPath is not null ? bold : regular;
        if (table[slot] is { } loaded)
        {
            return loaded;
        }

        var font = Rl.LoadFontEx(path, Ladder[slot], codepoints, codepoints.Length);
        if (!Rl.IsFontValid(font) || font.Texture.Id == 0)
        {
            Log.Warning($"the font {path} could not be loaded; using the built-in font");
            boldPath = regularPath = null;
            return Rl.GetFontDefault();
        }

        // One byte a pixel instead of raylib's two, and without the empty rows below the glyphs
        // (the same picture).
        CoverageTexture.Shrink(ref font.Texture, UsedRows(font));
        Rl.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        FreeGlyphImages(font);
        table[slot] = font;
        (table == bold ? boldFiles : regularFiles)[slot] = path;
        return font;
    }

    /// <summary>
    /// The rows of a font's atlas its glyphs reach, padding included, and one clear row more: raylib
    /// makes the atlas a power of two high, often twice what the glyphs fill. A texture coordinate
    /// is a rectangle's place over the texture's size, so the glyphs draw the same from the rows
    /// kept; filtering at the last row's edge reads the first, which is padding too.
    /// </summary>
    private static unsafe int UsedRows(Font font)
    {
        var bottom = 0f;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            bottom = MathF.Max(bottom, font.Recs[i].Y + font.Recs[i].Height);
        }

        return Math.Min(font.Texture.Height, (int)MathF.Ceiling(bottom) + font.GlyphPadding + 1);
    }

    /// <summary>
    /// Frees the copy of every glyph raylib keeps beside the atlas (for drawing text into images,
    /// which the UI never does; text draws from the atlas and the glyphs' rectangles): the outlines
    /// read the glyphs from the font file again. The pointers are cleared, so unloading the font
    /// frees nothing twice.
    /// </summary>
    private static unsafe void FreeGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            if (font.Glyphs[i].Image.Data is not null)
            {
                Rl.UnloadImage(font.Glyphs[i].Image);
                font.Glyphs[i].Image = default;
            }
        }
    }

    /// <summary>
    /// A new frame begins: outline atlases are uploaded one a frame, and until the bold face is loaded
    /// at every size up to <see cref="PreloadUpTo"/> one more size is, so the loading screen's frames
    /// make them rather than the first frame of a result screen (a size costs 1-35 ms to rasterise and
    /// shrink; larger ones are made when first needed).
    /// </summary>
    public void NewFrame()
    {
        outlines.NewFrame();
        if (preloaded < Ladder.Length && Ladder[preloaded] <= PreloadUpTo)
        {
            Get(Ladder[preloaded], isBold: true);
            preloaded++;
        }
    }

    /// <summary>The largest pixel size loaded ahead; texts default to bold.</summary>
    public const int PreloadUpTo = 120;

    /// <summary>
    /// The outline font of <paramref name="font"/> grown by <paramref name="radius"/> of its own
    /// pixels, and the font to draw the text over it with (<paramref name="font"/> itself); false
    /// for the built-in font, and while the outline is being made.
    /// </summary>
    public bool TryGetOutline(Font font, float radius, out Font outline, out Font fill)
    {
        outline = fill = default;
        return !disposed && HasTrueType && font.Texture.Id != Rl.GetFontDefault().Texture.Id
            && SourceOf(font) is { } path && outlines.TryGet(font, path, codepoints, radius, out outline, out fill);
    }

    /// <summary>The file <paramref name="font"/> was loaded from, or null for a font these did not load.</summary>
    private string? SourceOf(Font font)
    {
        for (var i = 0; i < Ladder.Length; i++)
        {
            if (bold[i] is { } b && b.Texture.Id == font.Texture.Id)
            {
                return boldFiles[i];
            }

            if (regular[i] is { } r && r.Texture.Id == font.Texture.Id)
            {
                return regularFiles[i];
            }
        }

        return null;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        outlines.Dispose();
        for (var i = 0; i < Ladder.Length; i++)
        {
            if (bold[i] is { } b)
            {
                Rl.UnloadFont(b);
            }

            if (regular[i] is { } r)
            {
                Rl.UnloadFont(r);
            }
        }
    }

    private static int[] BuildCodepoints()
    {
        // Printable ASCII and Latin-1 (accents, ×, ·), plus a few symbols the screens may use.
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713]);
        return [.. list];
    }

    private void Search()
    {
        searched = true;
        boldPath = Find(bold: true);
        regularPath = Find(bold: false);
        if (boldPath is null && regularPath is null)
        {
            Log.Warning("no TrueType font found on this system; the UI uses raylib's built-in font");
        }
    }

    private static string? Find(bool bold)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var found = FontConfig(bold ? "sans:bold:fontformat=TrueType" : "sans:fontformat=TrueType")
                ?? FontConfig(bold ? "sans:bold" : "sans");
            if (found is not null)
            {
                return found;
            }
        }

        string[] candidates;
        if (OperatingSystem.IsWindows())
        {
            var dir = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            candidates = bold
                ? [Path.Combine(dir, "segoeuib.ttf"), Path.Combine(dir, "arialbd.ttf"), Path.Combine(dir, "verdanab.ttf")]
                : [Path.Combine(dir, "segoeui.ttf"), Path.Combine(dir, "arial.ttf"), Path.Combine(dir, "verdana.ttf")];
        }
        else if (OperatingSystem.IsMacOS())
        {
            candidates = bold
                ? ["/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf", "/System/Library/Fonts/Supplemental/Verdana Bold.ttf"]
                : ["/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf", "/System/Library/Fonts/Supplemental/Verdana.ttf"];
        }
        else
        {
            candidates = bold
                ? ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf"]
                : ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf"];
        }

        foreach (var c in candidates)
        {
            if (File.Exists(c))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Asks fontconfig for a font file (a fixed query, no shell involved).</summary>
    private static string? FontConfig(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }

            var ext = Path.GetExtension(output).ToLowerInvariant();
            return process.ExitCode == 0 && (ext is ".ttf" or ".otf") && File.Exists(output) ? output : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
