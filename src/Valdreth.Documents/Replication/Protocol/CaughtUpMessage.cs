namespace Valdreth.Documents.Replication.Protocol;

/// <summary>The server has sent every change up to <see cref="Last"/>; a one-shot feed ends here.</summary>
public sealed record CaughtUpMessage : ProtocolMessage
{
    /// <summary>The server sequence the feed has reached.</summary>
    public long Last { get; init; }
}
