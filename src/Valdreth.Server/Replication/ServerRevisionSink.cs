using Valdreth.Documents;
using Valdreth.Documents.Replication;
using Valdreth.Documents.Replication.Protocol;
using Valdreth.Server.Storage;

namespace Valdreth.Server.Replication;

/// <summary>
/// Stores what one session pushes, in one transaction per batch, after checking each revision against the access
/// rules. A refused revision gets an error and, where it is safe, a restoring revision: a child of the refused one
/// carrying the server's copy (when the refused branch grew from a live server revision the user may read) or a
/// deletion closing the branch. Neither the refused body nor the restoring revision is stored: the restoring
/// revision goes to the writer only, and when the writer pushes it back it is acknowledged and dropped, so a refused
/// push leaves the server's copy of the document, history included, exactly as it was.
/// </summary>
public sealed class ServerRevisionSink(ServerStore store, DocumentRoutes routes, AccessRules rules, string user) : IRevisionSink
{
    private readonly Database database = store.Database;

    /// <inheritdoc />
    public IReadOnlyList<RejectedRevision> Store(IReadOnlyList<DocumentRevision> revisions)
    {
        var rejected = new List<RejectedRevision>();
        database.RunInBatch(() =>
        {
            foreach (var revision in revisions)
            {
                try
                {
                    StoreOne(revision, rejected);
                }
                catch (Exception error) when (DatabaseRevisionSink.IsBadRevision(error))
                {
                    rejected.Add(new RejectedRevision { Id = revision.Id, Rev = revision.RevisionId, Error = ReplicationProtocol.BadRevision, Reason = error.Message });
                }
            }
        });
        return rejected;
    }

    private void StoreOne(DocumentRevision revision, List<RejectedRevision> rejected)
    {
        var asked = new Dictionary<string, IReadOnlyList<string>> { [revision.Id] = [revision.RevisionId] };
        if (database.GetMissingRevisions(asked).Count == 0)
        {
            // Held already: nothing changes, whoever sends it.
            return;
        }

        var decision = rules.Check(user, revision);
        switch (decision.Verdict)
        {
            case AccessVerdict.Accept:
                database.InsertRevisions([revision]);
                if (!decision.Route!.SameAs(decision.Previous))
                {
                    routes.Save(revision.Id, decision.Route);
                }

                return;
            case AccessVerdict.Ignore:
                return;
            default:
                if (!IsRestoreHandedOut(revision))
                {
                    rejected.Add(Refuse(revision, decision));
                }

                return;
        }
    }

    private RejectedRevision Refuse(DocumentRevision revision, AccessDecision decision)
    {
        var restore = Restoring(revision);
        return new RejectedRevision
        {
            Id = revision.Id,
            Rev = revision.RevisionId,
            Error = decision.Code!,
            Reason = decision.Reason!,
            Restore = restore is null ? null : WireRevisions.ToWire(restore, withData: true),
        };
    }

    /// <summary>
    /// True when <paramref name="revision"/> is the restoring revision this server would hand out for its parent: the
    /// writer's replicator pushing back what it was told to insert. Computed again rather than remembered, so nothing
    /// of it is stored.
    /// </summary>
    private bool IsRestoreHandedOut(DocumentRevision revision)
    {
        // A restore is the child of a refused revision, so its parent is one the server does not hold.
        if (revision.Ancestors.Count == 0
            || database.GetMissingRevisions(new Dictionary<string, IReadOnlyList<string>> { [revision.Id] = [revision.Ancestors[0]] }).Count == 0)
        {
            return false;
        }

        var parent = new DocumentRevision(revision.Id, revision.Ancestors[0], false, new Dictionary<string, object?>(), revision.Ancestors.Skip(1).ToList());
        return Restoring(parent)?.RevisionId == revision.RevisionId;
    }

    /// <summary>The revision that undoes a refused one on the writer's side, or null when none may be sent.</summary>
    private DocumentRevision? Restoring(DocumentRevision refused)
    {
        var leaves = database.GetLeaves(refused.Id);
        try
        {
            var grewFrom = leaves.FirstOrDefault(l => !l.Deleted && refused.Ancestors.Contains(l.RevisionId));
            if (grewFrom is null)
            {
                return refused.CreateChild(deleted: true, new Dictionary<string, object?>());
            }

            // Closing a branch that grew from a live revision would delete the server's copy; unreadable copies are not shown.
            if (!AccessRules.CanRead(user, routes.Find(refused.Id)) || database.GetRevision(refused.Id, grewFrom.RevisionId) is not { } current)
            {
                return null;
            }

            return refused.CreateChild(deleted: false, current.Properties, current.Attachments);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
