namespace Valdreth.Documents.Replication;

/// <summary>The error a replicator reports in its status: a kind to react to and a message naming what failed.</summary>
public sealed class ReplicationException : Exception
{
    /// <summary>An error of the given kind.</summary>
    public ReplicationException(ReplicationErrorKind kind, string message, Exception? innerException = null)
        : base(message, innerException)
    {
        Kind = kind;
    }

    /// <summary>What went wrong.</summary>
    public ReplicationErrorKind Kind { get; }

    /// <summary>True when trying again cannot help without a change (a new cookie, another certificate, another build).</summary>
    public bool IsPermanent => Kind is ReplicationErrorKind.Unauthorized or ReplicationErrorKind.UntrustedServer or ReplicationErrorKind.Protocol;
}
