using Valdreth.Documents.Replication;

namespace Utilities.Database;

/// <summary>A snapshot of a replicator's status, as the sync callbacks receive it.</summary>
public sealed record ReplicatorStatus(ReplicatorActivityLevel Activity, ReplicationProgress Progress, Exception? Error)
{
    public static ReplicatorStatus FromStatus(ReplicationStatus status) => new(status.Activity, status.Progress, status.Error);
}
