namespace Valdreth.Game.Data.Check;

/// <summary>One fault of the content: the file (from the repository root), the document id, the field path and what is wrong.</summary>
public sealed record ContentProblem(string File, string Id, string Field, string What)
{
    /// <summary>Stands for an id or a field that the fault has none of (a file that is no JSON, a missing document).</summary>
    public const string None = "-";

    public override string ToString() => $"{File}: {Id}: {Field}: {What}";
}
