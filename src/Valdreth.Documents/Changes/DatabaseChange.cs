namespace Valdreth.Documents.Changes;

/// <summary>What a change listener receives: the changes of one commit, in commit order.</summary>
public sealed class DatabaseChange
{
    internal DatabaseChange(Database database, IReadOnlyList<DocumentChange> changes)
    {
        Database = database;
        Changes = changes;
        DocumentIds = changes.Select(c => c.Id).ToArray();
    }

    /// <summary>The database that changed.</summary>
    public Database Database { get; }

    /// <summary>The changes, in the order they were made.</summary>
    public IReadOnlyList<DocumentChange> Changes { get; }

    /// <summary>The ids of the changed documents, in the order of <see cref="Changes"/>.</summary>
    public IReadOnlyList<string> DocumentIds { get; }
}
