namespace Valdreth.Documents.Replication;

/// <summary>Changes handled since the replicator started: how many are done out of how many are known, both directions together.</summary>
/// <param name="Completed">Changes transferred (or found already present) and checkpointed.</param>
/// <param name="Total">Changes seen so far in either feed.</param>
public readonly record struct ReplicationProgress(ulong Completed, ulong Total);
