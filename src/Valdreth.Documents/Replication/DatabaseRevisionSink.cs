using Microsoft.Data.Sqlite;
using Valdreth.Documents.Replication.Protocol;

namespace Valdreth.Documents.Replication;

/// <summary>
/// Stores received revisions in one transaction; when the batch holds a malformed revision, stores the others one by
/// one and names the bad ones. A failure of the database itself is not a bad revision and is thrown.
/// </summary>
public sealed class DatabaseRevisionSink(Database database) : IRevisionSink
{
    /// <inheritdoc />
    public IReadOnlyList<RejectedRevision> Store(IReadOnlyList<DocumentRevision> revisions)
    {
        if (revisions.Count == 0)
        {
            return [];
        }

        try
        {
            database.InsertRevisions(revisions);
            return [];
        }
        catch (Exception error) when (IsBadRevision(error))
        {
            var rejected = new List<RejectedRevision>();
            foreach (var revision in revisions)
            {
                try
                {
                    database.InsertRevisions([revision]);
                }
                catch (Exception single) when (IsBadRevision(single))
                {
                    rejected.Add(new RejectedRevision { Id = revision.Id, Rev = revision.RevisionId, Error = ReplicationProtocol.BadRevision, Reason = single.Message });
                }
            }

            return rejected;
        }
    }

    /// <summary>True for an error that lies in the revision (its id, history or attachments), not in the database.</summary>
    public static bool IsBadRevision(Exception error) =>
        error is ArgumentException || (error is DocumentStoreException && error.InnerException is not SqliteException);
}
