namespace Slapdash.Game.Content;

/// <summary>One thing wrong with the content: the file, the field (empty for the whole file) and the rule broken.</summary>
public sealed record ContentProblem(string File, string Field, string Message)
{
    public override string ToString() => Message.Length == 0 ? File : Field.Length == 0 ? $"{File}: {Message}" : $"{File}: {Field}: {Message}";

    /// <summary>A problem reported as one "FILE: rest" line by another loader.</summary>
    public static ContentProblem FromLine(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var cut = line.IndexOf(": ", StringComparison.Ordinal);
        return cut < 0 ? new ContentProblem(line, string.Empty, string.Empty) : new ContentProblem(line[..cut], string.Empty, line[(cut + 2)..]);
    }
}
