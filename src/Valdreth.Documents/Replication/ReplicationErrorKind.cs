namespace Valdreth.Documents.Replication;

/// <summary>What went wrong with a replication, as far as a caller needs to react to it.</summary>
public enum ReplicationErrorKind
{
    /// <summary>The server could not be reached, or the connection dropped or went silent; a continuous replicator retries.</summary>
    Unreachable,

    /// <summary>The session cookie is missing, unknown or expired; the replicator stops.</summary>
    Unauthorized,

    /// <summary>The server's certificate was not trusted; the replicator stops.</summary>
    UntrustedServer,

    /// <summary>The peer sent something the protocol does not allow.</summary>
    Protocol,

    /// <summary>The server reported a failure of its own.</summary>
    Server,

    /// <summary>The local database failed.</summary>
    Database,
}
