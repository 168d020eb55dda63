using System.Buffers.Binary;
using System.Formats.Nrbf;
using System.Text;

namespace Zentu;

/// <summary>
/// The save file's container: a binary record stream whose single root object is a string
/// (header, one string record, end marker). Written by hand, read back with the standard decoder.
/// </summary>
internal static class SaveRecordStream
{
    /// <summary>Save records are a few dozen bytes; anything this big is not ours.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const byte HeaderRecord = 0x00;
    private const byte StringRecord = 0x06;
    private const byte EndRecord = 0x0B;
    private const int HeaderSize = 17;
    private const int StringLengthOffset = 22;

    public static byte[] Encode(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var utf8 = Encoding.UTF8.GetBytes(text);
        var prefix = LengthPrefixSize(utf8.Length);
        var bytes = new byte[StringLengthOffset + prefix + utf8.Length + 1];
        var span = bytes.AsSpan();
        span[0] = HeaderRecord;
        BinaryPrimitives.WriteInt32LittleEndian(span[1..], 1);   // root id
        BinaryPrimitives.WriteInt32LittleEndian(span[5..], -1);  // header id
        BinaryPrimitives.WriteInt32LittleEndian(span[9..], 1);   // major version
        BinaryPrimitives.WriteInt32LittleEndian(span[13..], 0);  // minor version
        span[HeaderSize] = StringRecord;
        BinaryPrimitives.WriteInt32LittleEndian(span[18..], 1);  // object id
        var at = StringLengthOffset;
        var n = (uint)utf8.Length;
        while (n >= 0x80)
        {
            span[at++] = (byte)(n | 0x80);
            n >>= 7;
        }

        span[at++] = (byte)n;
        utf8.CopyTo(span[at..]);
        span[^1] = EndRecord;
        return bytes;
    }

    /// <summary>Reads the root string, or explains in <paramref name="problem"/> why the bytes are not such a stream.</summary>
    public static bool TryDecode(byte[] bytes, out string text, out string problem)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        text = string.Empty;

        // Refuse a length prefix that claims more than the file holds before the decoder allocates for it.
        if (bytes.Length > StringLengthOffset && bytes[HeaderSize] == StringRecord)
        {
            if (!TryReadLength(bytes.AsSpan(StringLengthOffset), out var length, out var prefix))
            {
                problem = "the string length is not a valid 7-bit length";
                return false;
            }

            var available = bytes.Length - StringLengthOffset - prefix;
            if (length > available)
            {
                problem = $"the string claims {length} bytes but the file holds {Math.Max(0, available)}";
                return false;
            }
        }

        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            var root = NrbfDecoder.Decode(stream, leaveOpen: false);
            if (root is not PrimitiveTypeRecord<string> s)
            {
                problem = $"its root object is a {root.RecordType}, not a string";
                return false;
            }

            text = s.Value;
            problem = string.Empty;
            return true;
        }
        catch (Exception ex) when (ex is System.Runtime.Serialization.SerializationException or EndOfStreamException or NotSupportedException or DecoderFallbackException or ArgumentException or FormatException or IOException)
        {
            problem = "it is not a record stream (" + ex.Message + ")";
            return false;
        }
    }

    private static int LengthPrefixSize(int length)
    {
        var size = 1;
        for (var n = (uint)length; n >= 0x80; n >>= 7)
        {
            size++;
        }

        return size;
    }

    private static bool TryReadLength(ReadOnlySpan<byte> span, out long length, out int prefix)
    {
        length = 0;
        for (prefix = 0; prefix < 5 && prefix < span.Length; prefix++)
        {
            var b = span[prefix];
            length |= (long)(b & 0x7F) << (7 * prefix);
            if ((b & 0x80) == 0)
            {
                prefix++;
                return length <= int.MaxValue;
            }
        }

        return false;
    }
}
