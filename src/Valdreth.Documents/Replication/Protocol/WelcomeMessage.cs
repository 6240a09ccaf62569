namespace Valdreth.Documents.Replication.Protocol;

/// <summary>The server's answer to <see cref="HelloMessage"/>: the session it accepted and its copies of the client's checkpoints.</summary>
public sealed record WelcomeMessage : ProtocolMessage
{
    /// <summary>The protocol version the server speaks.</summary>
    public required int Version { get; init; }

    /// <summary>The server database's id; the client keys its checkpoints by it.</summary>
    public required string Server { get; init; }

    /// <summary>The signed-in user of the session.</summary>
    public required string User { get; init; }

    /// <summary>The channels the session reads: those asked for that it may read.</summary>
    public IReadOnlyList<string> Channels { get; init; } = [];

    /// <summary>The server's copy of the client's pull checkpoint for these channels, or null.</summary>
    public long? PullCheckpoint { get; init; }

    /// <summary>The server's copy of the client's push checkpoint, or null.</summary>
    public long? PushCheckpoint { get; init; }
}
