namespace Valdreth.Documents.Replication;

/// <summary>Which way a replicator moves changes.</summary>
public enum ReplicationDirection
{
    /// <summary>Local changes to the server.</summary>
    Push,

    /// <summary>The server's changes to the local database.</summary>
    Pull,

    /// <summary>Both ways.</summary>
    PushAndPull,
}
