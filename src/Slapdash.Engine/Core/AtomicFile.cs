namespace Slapdash.Engine;

/// <summary>Writes a whole file through a temporary file renamed over the old one, so a crash never leaves half a file.</summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }

        File.Move(tmp, path, overwrite: true);
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Moves a damaged file aside (to NAME.bad, or NAME.bad.N when that exists) and returns the new path.</summary>
    public static string MoveAside(string path)
    {
        var target = path + ".bad";
        for (var n = 1; File.Exists(target); n++)
        {
            target = $"{path}.bad.{n}";
        }

        File.Move(path, target);
        return target;
    }
}
