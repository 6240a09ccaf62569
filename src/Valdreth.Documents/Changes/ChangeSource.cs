namespace Valdreth.Documents.Changes;

/// <summary>Where a change came from.</summary>
public enum ChangeSource
{
    /// <summary>A save or delete made through this database.</summary>
    Local,

    /// <summary>A revision received from another database and inserted with its history.</summary>
    Replicated,
}
