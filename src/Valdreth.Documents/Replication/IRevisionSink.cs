using Valdreth.Documents.Replication.Protocol;

namespace Valdreth.Documents.Replication;

/// <summary>Where a <see cref="RevisionReceiver"/> stores what the peer sent: plainly, or after checking each revision.</summary>
public interface IRevisionSink
{
    /// <summary>Stores the revisions and returns those refused, each with its reason; the others are stored.</summary>
    IReadOnlyList<RejectedRevision> Store(IReadOnlyList<DocumentRevision> revisions);
}
