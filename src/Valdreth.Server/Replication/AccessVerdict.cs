namespace Valdreth.Server.Replication;

/// <summary>What the server does with a pushed revision.</summary>
public enum AccessVerdict
{
    /// <summary>Store it.</summary>
    Accept,

    /// <summary>Acknowledge it without storing anything.</summary>
    Ignore,

    /// <summary>Refuse it and send the server's copy back.</summary>
    Reject,
}
