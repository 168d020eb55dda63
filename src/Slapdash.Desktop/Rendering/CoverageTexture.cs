using Raylib_cs;

namespace Slapdash.Desktop.Rendering;

/// <summary>
/// White textures whose alpha is a coverage (font atlases, outline atlases) kept at one byte a pixel:
/// raylib stores them as grey and alpha, two bytes, of which the grey is always white. The texture
/// is one red channel that GL reads back as white with the red as alpha (a texture swizzle), so it
/// samples exactly as the grey-and-alpha one did; a software renderer keeps textures in the
/// process's memory, where the UI's atlases were about 30 MB. GL's calls are reached through raylib's
/// loader exports (<see cref="RaylibGlFunctions"/>); where they are missing, the two-byte form is kept.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleR = 0x8E42;
    private const int SwizzleG = 0x8E43;
    private const int SwizzleB = 0x8E44;
    private const int SwizzleA = 0x8E45;
    private const int Red = 0x1903;
    private const int One = 1;

    private static delegate* unmanaged<int, int, int, void> texParameteri;
    private static bool unavailable;

    /// <summary>Uploads <paramref name="alpha"/> (one byte a pixel, rows top to bottom) as a white texture with that alpha; id 0 if it failed.</summary>
    public static Texture2D Load(ReadOnlySpan<byte> alpha, int width, int height)
    {
        if (alpha.Length < width * height)
        {
            throw new ArgumentException($"fewer than {width}×{height} bytes", nameof(alpha));
        }

        if (Resolve())
        {
            fixed (byte* data = alpha)
            {
                var texture = Raylib.LoadTextureFromImage(Image(data, width, height, PixelFormat.UncompressedGrayscale));
                if (texture.Id != 0)
                {
                    Rlgl.EnableTexture(texture.Id);
                    texParameteri(Texture2D, SwizzleR, One);
                    texParameteri(Texture2D, SwizzleG, One);
                    texParameteri(Texture2D, SwizzleB, One);
                    texParameteri(Texture2D, SwizzleA, Red);
                    Rlgl.DisableTexture();
                }

                return texture;
            }
        }

        var pairs = new byte[width * height * 2];
        for (var i = 0; i < width * height; i++)
        {
            pairs[2 * i] = 255;
            pairs[(2 * i) + 1] = alpha[i];
        }

        fixed (byte* data = pairs)
        {
            return Raylib.LoadTextureFromImage(Image(data, width, height, PixelFormat.UncompressedGrayAlpha));
        }
    }

    /// <summary>
    /// Replaces a grey-and-alpha texture whose grey is all white by its one-byte form (read back from GL),
    /// keeping only its first <paramref name="rows"/> rows (all of them when 0 or more than it has);
    /// false, and the texture as it was, when it is anything else or the swizzle is not available.
    /// </summary>
    public static bool Shrink(ref Texture2D texture, int rows = 0)
    {
        if (texture.Id == 0 || texture.Format != PixelFormat.UncompressedGrayAlpha || texture.Mipmaps != 1 || !Resolve())
        {
            return false;
        }

        if (rows <= 0 || rows > texture.Height)
        {
            rows = texture.Height;
        }

        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            if (image.Data is null || image.Format != PixelFormat.UncompressedGrayAlpha || image.Width != texture.Width || image.Height != texture.Height)
            {
                return false;
            }

            var n = image.Width * image.Height;
            var pairs = (byte*)image.Data;
            var alpha = new byte[image.Width * rows];
            for (var i = 0; i < n; i++)
            {
                // Filtering blends the grey of clear pixels too: only an all-white one samples the same.
                if (pairs[2 * i] != 255)
                {
                    return false;
                }

                if (i < alpha.Length)
                {
                    alpha[i] = pairs[(2 * i) + 1];
                }
            }

            var shrunk = Load(alpha, image.Width, rows);
            if (shrunk.Id == 0)
            {
                return false;
            }

            Raylib.UnloadTexture(texture);
            texture = shrunk;
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static Image Image(byte* data, int width, int height, PixelFormat format) => new()
    {
        Data = data,
        Width = width,
        Height = height,
        Mipmaps = 1,
        Format = format,
    };

    private static bool Resolve()
    {
        if (texParameteri is not null)
        {
            return true;
        }

        if (unavailable)
        {
            return false;
        }

        if (!RaylibGlFunctions.TryRead("glad_glTexParameteri", out var function))
        {
            unavailable = true;
            return false;
        }

        // Zero until raylib has loaded the GL functions (the window is open).
        texParameteri = (delegate* unmanaged<int, int, int, void>)function;
        return texParameteri is not null;
    }
}
