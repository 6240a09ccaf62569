namespace Valdreth.Documents;

/// <summary>A save or delete named a revision that is not a current revision of the document; nothing was written.</summary>
public sealed class DocumentConflictException : DocumentStoreException
{
    /// <summary>Creates the error for a document and the revision the caller expected.</summary>
    public DocumentConflictException(string documentId, string? expectedRevisionId, string? currentRevisionId)
        : base(BuildMessage(documentId, expectedRevisionId, currentRevisionId))
    {
        DocumentId = documentId;
        ExpectedRevisionId = expectedRevisionId;
        CurrentRevisionId = currentRevisionId;
    }

    /// <summary>The document that was not written.</summary>
    public string DocumentId { get; }

    /// <summary>The revision the caller based its change on; null for "the document must not exist yet".</summary>
    public string? ExpectedRevisionId { get; }

    /// <summary>The document's winning revision when the conflict was found; null when it does not exist.</summary>
    public string? CurrentRevisionId { get; }

    private static string BuildMessage(string id, string? expected, string? current) =>
        expected is null
            ? $"Document '{id}' already exists (revision {current}); load it and save with its revision."
            : $"Document '{id}' was changed: revision {expected} is not current (current: {current ?? "none"}).";
}
