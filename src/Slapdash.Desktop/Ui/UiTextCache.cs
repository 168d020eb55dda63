using System.Text;

namespace Slapdash.Desktop.Ui;

/// <summary>
/// UTF-8 copies of the strings the UI draws, split into NUL-terminated lines, made once per
/// distinct string so drawing a text that has not changed allocates nothing.
/// </summary>
internal sealed class UiTextCache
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
    internal sealed class Entry
    {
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
    }
}
