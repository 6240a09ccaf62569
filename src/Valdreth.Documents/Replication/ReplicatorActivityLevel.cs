namespace Valdreth.Documents.Replication;

/// <summary>What a replicator is doing; the numbers are fixed.</summary>
public enum ReplicatorActivityLevel
{
    /// <summary>Not running: never started, stopped, finished (one-shot) or ended by an error.</summary>
    Stopped = 0,

    /// <summary>The server cannot be reached; the status carries the error and a continuous replicator will try again.</summary>
    Offline = 1,

    /// <summary>Opening the connection and agreeing on the session.</summary>
    Connecting = 2,

    /// <summary>Connected and caught up in every direction it replicates.</summary>
    Idle = 3,

    /// <summary>Connected and transferring changes.</summary>
    Busy = 4,
}
