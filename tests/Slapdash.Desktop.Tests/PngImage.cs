/*
 * Decodes a PNG file into red, green and blue bytes that a test can read by pixel. Load passes the
 * file's bytes to Decode, which joins the compressed chunks, inflates them, undoes each row's
 * filter and drops any alpha. Only Decode calls the private constructor, so an instance always
 * holds a finished picture.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Slapdash.Desktop.Tests;

/// <summary>A tiny PNG reader for 8-bit RGB and RGBA images (what the screenshots are), for pixel checks.</summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private readonly byte[] rgb;

    private PngImage(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        this.rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    public (int R, int G, int B) this[int x, int y]
    {
        get
        {
            // Rows run from the top, three bytes a pixel: with a width of 10, pixel (2, 1) starts
            // at (1 * 10 + 2) * 3 = 36.
            var i = (y * Width + x) * 3;
            return (rgb[i], rgb[i + 1], rgb[i + 2]);
        }
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0, colourType = 0;
        using var idat = new MemoryStream();
        var pos = 8;
        while (pos + 8 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    var depth = data[8];
                    colourType = data[9];
                    // Colour type 2 is RGB and 6 is RGBA. Anything else stops here, because the
                    // unfiltering below counts on one byte a channel and rows in plain order.
                    if (depth != 8 || (colourType != 2 && colourType != 6) || data[12] != 0)
                    {
                        throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colourType}, interlace {data[12]}");
                    }

                    break;
                case "IDAT":
                    // Several IDAT chunks form one zlib stream, so they are joined before
                    // inflating.
                    idat.Write(data);
                    break;
                case "IEND":
                    pos = file.Length;
                    continue;
            }

            pos += 12 + length;
        }

        var channels = colourType == 6 ? 4 : 3;
        var stride = width * channels;
        // Each row has a filter byte in front of its pixels: two RGB pixels give a stride of 6 and
        // 7 raw bytes.
        var raw = new byte[height * (stride + 1)];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            z.ReadExactly(raw);
        }

        var pixels = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            var prev = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : default;
            for (var i = 0; i < stride; i++)
            {
                // The same channel to the left, above and above left, already decoded; neighbours
                // outside the picture count as 0.
                int a = i >= channels ? row[i - channels] : 0;
                int b = y > 0 ? prev[i] : 0;
                int c = i >= channels && y > 0 ? prev[i - channels] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad PNG filter {filter} on row {y}"),
                };
                // The sum wraps at 256: 200 + 100 is stored as 44. Later bytes predict from this
                // result, so the order of the loops matters.
                row[i] = (byte)(src[i] + predictor);
            }
        }

        var rgb = new byte[width * height * 3];
        for (var p = 0; p < width * height; p++)
        {
            rgb[p * 3] = pixels[p * channels];
            rgb[p * 3 + 1] = pixels[p * channels + 1];
            rgb[p * 3 + 2] = pixels[p * channels + 2];
        }

        return new PngImage(width, height, rgb);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b: 10, 20 and 15 estimate
    /// 15, so c is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
