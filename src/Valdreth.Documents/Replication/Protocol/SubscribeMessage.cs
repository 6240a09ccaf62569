namespace Valdreth.Documents.Replication.Protocol;

/// <summary>Starts the server's changes feed towards the client, after the agreed pull checkpoint.</summary>
public sealed record SubscribeMessage : ProtocolMessage
{
    /// <summary>The server sequence after which changes are wanted.</summary>
    public long Since { get; init; }

    /// <summary>True to keep the feed open and receive later changes as they happen.</summary>
    public bool Continuous { get; init; }
}
