namespace Valdreth.Documents.Replication.Protocol;

/// <summary>The client's first message, sent as a request right after the upgrade: who it is and what it wants.</summary>
public sealed record HelloMessage : ProtocolMessage
{
    private readonly IReadOnlyList<string>? channels;
    private readonly double heartbeatSeconds;

    /// <summary>The protocol version the client speaks.</summary>
    public required int Version { get; init; }

    /// <summary>The client database's <see cref="Database.DatabaseId"/>; the server keys its checkpoints by it.</summary>
    public required string Database { get; init; }

    /// <summary>The channels the client asks for; empty or absent asks for every channel the session may read.</summary>
    // The generated reader sets every init-only member, an absent one to null, so the default lives in the getter.
    public IReadOnlyList<string> Channels { get => channels ?? []; init => channels = value; }

    /// <summary>True when the client will send its changes.</summary>
    public bool Push { get; init; }

    /// <summary>True when the client wants the server's changes (it then sends a <see cref="SubscribeMessage"/>).</summary>
    public bool Pull { get; init; }

    /// <summary>Seconds between the client's heartbeats; the server answers at the same pace.</summary>
    /// <remarks>Absent (read as 0) or not above 0 means the protocol's default.</remarks>
    public double HeartbeatSeconds { get => heartbeatSeconds > 0 ? heartbeatSeconds : ReplicationProtocol.DefaultHeartbeatSeconds; init => heartbeatSeconds = value; }
}
