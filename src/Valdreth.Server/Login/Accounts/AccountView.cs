namespace Valdreth.Server.Login.Accounts;

/// <summary>An account as administrators see it: everything but its secrets, with its notes and linked identities.</summary>
public sealed record AccountView
{
    public required string UserId { get; init; }

    public string? Email { get; init; }

    /// <summary>Whether a device-account id is registered for the account (only its hash is kept).</summary>
    public bool HasDevice { get; init; }

    public AccountState State { get; init; }

    public SanctionReason Reason { get; init; } = SanctionReason.None;

    public DateTimeOffset? LockoutEnd { get; init; }

    public DateTimeOffset DateAdded { get; init; }

    public DateTimeOffset DateLastActive { get; init; }

    public string? Notes { get; init; }

    public int Timeout { get; init; }

    public DateTimeOffset? DateBanned { get; init; }

    public DateTimeOffset? DateSuspended { get; init; }

    /// <summary>"provider:provider user id" of each linked identity.</summary>
    public IReadOnlyList<string> Logins { get; init; } = [];
}
