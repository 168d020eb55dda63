using System.Text;

namespace Slapdash.Desktop.UI;

/// <summary>
/// UTF-8 copies of the strings the UI draws, split into NUL-terminated lines, made once per
/// distinct string so drawing a text that has not changed allocates nothing.
/// </summary>
internal sealed class UITextCache
{
    private const int MaxEntries = 512;

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    public Entry Get(string text)
    {
        if (entries.TryGetValue(text, out var e))
        {
            return e;
        }

        if (entries.Count >= MaxEntries)
        {
            // Counting texts make many short-lived strings: start afresh rather than grow forever.
            entries.Clear();
        }

        e = new Entry(text);
        entries[text] = e;
        return e;
    }

    /// <summary>One string's lines as UTF-8, each followed by a NUL.</summary>
    internal sealed unsafe class Entry
    {
        private Entry? wrapped;
        private float wrapWidth;
        private float wrapSize;
        private uint wrapFont;

        private Entry(byte[] bytes, int[] starts)
        {
            Bytes = bytes;
            Starts = starts;
        }

        public Entry(string text)
        {
            var lines = text.Replace("\r", string.Empty, StringComparison.Ordinal).Split('\n');
            Starts = new int[lines.Length];
            var bytes = new List<byte>(text.Length + lines.Length);
            for (var i = 0; i < lines.Length; i++)
            {
                Starts[i] = bytes.Count;
                bytes.AddRange(Encoding.UTF8.GetBytes(lines[i]));
                bytes.Add(0);
            }

            Bytes = [.. bytes];
        }

        public byte[] Bytes { get; }

        /// <summary>Offset of each line in <see cref="Bytes"/>.</summary>
        public int[] Starts { get; }

        public int LineCount => Starts.Length;

        /// <summary>
        /// The lines broken at spaces so none is wider than <paramref name="maxWidth"/> pixels at
        /// this font and size (a single long word stays whole). Kept until the width or size changes.
        /// </summary>
        public Entry Wrapped(Raylib_cs.Font font, float px, float spacing, float maxWidth)
        {
            if (wrapped is not null && wrapFont == font.Texture.Id && MathF.Abs(wrapSize - px) < 0.01f && MathF.Abs(wrapWidth - maxWidth) < 0.5f)
            {
                return wrapped;
            }

            var bytes = (byte[])Bytes.Clone();
            var starts = new List<int>(Starts.Length + 2);
            fixed (byte* b = bytes)
            {
                for (var line = 0; line < Starts.Length; line++)
                {
                    var start = Starts[line];
                    starts.Add(start);
                    var lastBreak = -1;
                    for (var i = start; ; i++)
                    {
                        var c = bytes[i];
                        if (c != (byte)' ' && c != 0)
                        {
                            continue;
                        }

                        // Measure the line up to this space or the end.
                        bytes[i] = 0;
                        var width = Raylib_cs.Raylib.MeasureTextEx(font, (sbyte*)(b + start), px, spacing).X;
                        bytes[i] = c;
                        if (width > maxWidth && lastBreak >= 0)
                        {
                            // Break at the previous space and measure the rest again from there.
                            bytes[lastBreak] = 0;
                            start = lastBreak + 1;
                            starts.Add(start);
                            lastBreak = -1;
                            i = start - 1;
                            continue;
                        }

                        if (c == 0)
                        {
                            break;
                        }

                        lastBreak = i;
                    }
                }
            }

            wrapped = new Entry(bytes, [.. starts]);
            wrapFont = font.Texture.Id;
            wrapSize = px;
            wrapWidth = maxWidth;
            return wrapped;
        }
    }
}
