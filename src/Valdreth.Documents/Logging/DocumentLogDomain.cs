namespace Valdreth.Documents.Logging;

/// <summary>Areas of the document database that write log lines; combine them to choose what a sink receives.</summary>
[Flags]
public enum DocumentLogDomain
{
    /// <summary>No area.</summary>
    None = 0,

    /// <summary>Opening, closing, storage, archives and change listeners.</summary>
    Database = 1,

    /// <summary>Queries and value indexes.</summary>
    Query = 2,

    /// <summary>Replication between databases.</summary>
    Replicator = 4,

    /// <summary>Network transport used by replication.</summary>
    Network = 8,

    /// <summary>Every area.</summary>
    All = Database | Query | Replicator | Network,
}
