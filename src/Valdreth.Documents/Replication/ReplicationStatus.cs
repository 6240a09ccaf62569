namespace Valdreth.Documents.Replication;

/// <summary>A snapshot of a replicator: its activity, its progress and its error (null when none).</summary>
/// <param name="Activity">What the replicator is doing.</param>
/// <param name="Progress">Changes done and known.</param>
/// <param name="Error">Why it is offline or stopped, or null. An offline replicator always carries one.</param>
public sealed record ReplicationStatus(ReplicatorActivityLevel Activity, ReplicationProgress Progress, ReplicationException? Error);
