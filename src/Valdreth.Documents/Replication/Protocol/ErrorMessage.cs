namespace Valdreth.Documents.Replication.Protocol;

/// <summary>An error: the answer to a request that failed, or, without <see cref="ProtocolMessage.Re"/>, the reason the connection is about to close.</summary>
public sealed record ErrorMessage : ProtocolMessage
{
    /// <summary>A short code from <see cref="ReplicationProtocol"/>.</summary>
    public required string Code { get; init; }

    /// <summary>A sentence saying what was wrong.</summary>
    public required string Reason { get; init; }
}
