using System.Net.Security;

namespace Valdreth.Documents.Replication;

/// <summary>How one <see cref="Replicator"/> replicates: which database with which server, which way, how long and as whom.</summary>
public sealed class ReplicatorConfiguration
{
    /// <summary>The local database.</summary>
    public required Database Database { get; init; }

    /// <summary>The server's WebSocket address ("ws" or "wss", path "/valdreth").</summary>
    public required Uri Endpoint { get; init; }

    /// <summary>Which way changes move; both by default.</summary>
    public ReplicationDirection Direction { get; init; } = ReplicationDirection.PushAndPull;

    /// <summary>True to keep replicating as changes happen; false to stop once caught up.</summary>
    public bool Continuous { get; init; } = true;

    /// <summary>The session cookie; without one the server refuses the connection.</summary>
    public SessionCookie? Cookie { get; init; }

    /// <summary>The channels to pull; null or empty pulls every channel the session may read. It narrows, never widens.</summary>
    public IReadOnlyList<string>? Channels { get; init; }

    /// <summary>
    /// Thumbprint of the one server certificate to trust (SHA-1 as <c>X509Certificate2.Thumbprint</c> gives it, or SHA-256,
    /// in hex); trusted even when self-signed. Null leaves the decision to <see cref="ServerCertificateValidation"/> or the system.
    /// </summary>
    public string? PinnedCertificateThumbprint { get; init; }

    /// <summary>Decides on the server's certificate when no thumbprint is pinned; null uses the system's validation.</summary>
    public RemoteCertificateValidationCallback? ServerCertificateValidation { get; init; }

    /// <summary>Pace of the heartbeats; a connection that stays silent for three of them counts as dropped.</summary>
    public TimeSpan HeartbeatInterval { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>Time allowed to open the connection and agree on the session.</summary>
    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>First wait before reconnecting after a failure; it doubles with each further failure.</summary>
    public TimeSpan MinRetryDelay { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>Longest wait between reconnection attempts.</summary>
    public TimeSpan MaxRetryDelay { get; init; } = TimeSpan.FromMinutes(2);

    /// <summary>Changes per batch.</summary>
    public int BatchSize { get; init; } = 500;

    /// <summary>The clock for heartbeats and retry waits.</summary>
    public TimeProvider TimeProvider { get; init; } = TimeProvider.System;
}
