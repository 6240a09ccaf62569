namespace Valdreth.Game.Data.Check;

/// <summary>The faults found so far, in the order the check found them.</summary>
internal sealed class ContentProblems
{
    private readonly List<ContentProblem> found = [];

    public IReadOnlyList<ContentProblem> All => found;

    public int Count => found.Count;

    public void Add(string file, string id, string field, string what) => found.Add(new ContentProblem(file, id, field, what));

    public void Add(PackDocument document, string field, string what) => Add(document.File, document.Id, field, what);
}
