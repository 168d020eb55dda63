using System.Buffers.Binary;
using System.Text;

namespace Slapdash.Desktop.Input;

/// <summary>
/// Reads function addresses, local ones included, from a shared library's own symbol table: ELF
/// (Linux) and 64-bit Mach-O (macOS). raylib's native library builds GLFW in but exports none of it;
/// the shipped files still carry their full symbol tables, which name GLFW's functions and where they
/// sit relative to the library's exported ones.
/// </summary>
internal static class NativeSymbolTable
{
    private const uint MachMagic64 = 0xFEEDFACF;
    private const uint LcSymtab = 0x2;

    /// <summary>
    /// The value of each of <paramref name="names"/> that the file defines exactly once (a name defined
    /// twice, as a static function in two files can be, is left out: it could be either). Empty for a
    /// file of another format or one without a symbol table; never throws for a damaged file.
    /// </summary>
    public static Dictionary<string, ulong> Read(ReadOnlySpan<byte> file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var twice = new HashSet<string>(StringComparer.Ordinal);
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        try
        {
            if (file.Length >= 64 && file[0] == 0x7F && file[1] == (byte)'E' && file[2] == (byte)'L' && file[3] == (byte)'F')
            {
                ReadElf(file, wanted, found, twice);
            }
            else if (file.Length >= 32 && BinaryPrimitives.ReadUInt32LittleEndian(file) == MachMagic64)
            {
                ReadMachO(file, wanted, found, twice);
            }
        }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or OverflowException)
        {
            // A table that points outside the file: nothing from it can be trusted.
            found.Clear();
        }

        foreach (var name in twice)
        {
            found.Remove(name);
        }

        return found;
    }

    private static void ReadElf(ReadOnlySpan<byte> f, HashSet<string> wanted, Dictionary<string, ulong> found, HashSet<string> twice)
    {
        // 64-bit, little-endian only: what the shipped Linux library is.
        if (f[4] != 2 || f[5] != 1)
        {
            return;
        }

        var sectionsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        for (var i = 0; i < sectionCount; i++)
        {
            var s = f.Slice(sectionsAt + (i * sectionSize), 64);
            var type = BinaryPrimitives.ReadUInt32LittleEndian(s[4..]);
            if (type is not (2 or 11))
            {
                continue; // only SYMTAB and DYNSYM
            }

            var at = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(s[24..]));
            var size = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(s[32..]));
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(s[40..]);
            var strings = f.Slice(sectionsAt + (link * sectionSize), 64);
            var stringsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]));
            var stringsSize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[32..]));
            var table = f.Slice(stringsAt, stringsSize);
            for (var e = at; e + 24 <= at + size; e += 24)
            {
                var sym = f.Slice(e, 24);
                const int SttFunc = 2;
                if ((sym[4] & 0xF) != SttFunc || BinaryPrimitives.ReadUInt16LittleEndian(sym[6..]) == 0)
                {
                    continue; // not a defined function
                }

                var name = Name(table, (int)BinaryPrimitives.ReadUInt32LittleEndian(sym));
                Keep(name, BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]), wanted, found, twice);
            }
        }
    }

    private static void ReadMachO(ReadOnlySpan<byte> f, HashSet<string> wanted, Dictionary<string, ulong> found, HashSet<string> twice)
    {
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(f[16..]);
        var at = 32;
        for (var i = 0; i < commands; i++)
        {
            var cmd = BinaryPrimitives.ReadUInt32LittleEndian(f[at..]);
            var cmdSize = (int)BinaryPrimitives.ReadUInt32LittleEndian(f[(at + 4)..]);
            if (cmd == LcSymtab)
            {
                var symbolsAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(f[(at + 8)..]);
                var symbolCount = (int)BinaryPrimitives.ReadUInt32LittleEndian(f[(at + 12)..]);
                var stringsAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(f[(at + 16)..]);
                var stringsSize = (int)BinaryPrimitives.ReadUInt32LittleEndian(f[(at + 20)..]);
                var table = f.Slice(stringsAt, stringsSize);
                for (var s = 0; s < symbolCount; s++)
                {
                    var sym = f.Slice(symbolsAt + (s * 16), 16);
                    var type = sym[4];
                    const byte NStab = 0xE0, NTypeMask = 0x0E, NSect = 0x0E;
                    if ((type & NStab) != 0 || (type & NTypeMask) != NSect)
                    {
                        continue; // debugging entries and undefined names
                    }

                    // C names carry a leading underscore in Mach-O.
                    var name = Name(table, (int)BinaryPrimitives.ReadUInt32LittleEndian(sym));
                    if (name.Length > 1 && name[0] == '_')
                    {
                        Keep(name[1..], BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]), wanted, found, twice);
                    }
                }
            }

            if (cmdSize <= 0)
            {
                return;
            }

            at += cmdSize;
        }
    }

    private static void Keep(string name, ulong value, HashSet<string> wanted, Dictionary<string, ulong> found, HashSet<string> twice)
    {
        if (!wanted.Contains(name))
        {
            return;
        }

        // The same function listed in both tables (an exported one) is one definition.
        if (found.TryGetValue(name, out var seen) && seen != value)
        {
            twice.Add(name);
        }

        found[name] = value;
    }

    private static string Name(ReadOnlySpan<byte> table, int offset)
    {
        var rest = table[offset..];
        var end = rest.IndexOf((byte)0);
        return Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
    }
}
