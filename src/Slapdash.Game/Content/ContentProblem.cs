namespace Slapdash.Game.Content;

/// <summary>One thing wrong with the content: the file, the field (empty for the whole file) and the rule broken.</summary>
public sealed record ContentProblem(string File, string Field, string Message)
{
    public override string ToString() => Field.Length == 0 ? $"{File}: {Message}" : $"{File}: {Field}: {Message}";
}
