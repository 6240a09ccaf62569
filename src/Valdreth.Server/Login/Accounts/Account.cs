namespace Valdreth.Server.Login.Accounts;

/// <summary>One account of the login service as stored. Secrets are held only as hashes.</summary>
public sealed record Account
{
    /// <summary>The owner of the account's documents and the name of its replication channel.</summary>
    public required string UserId { get; init; }

    /// <summary>The e-mail address as the player gave it; null until an e-mail signup.</summary>
    public string? Email { get; init; }

    /// <summary>The password hash of <c>PasswordHasher</c>; null without an e-mail signup.</summary>
    public string? PasswordHash { get; init; }

    /// <summary>SHA-256 of the device-account id; null for an account made without one.</summary>
    public byte[]? DeviceHash { get; init; }

    public AccountState State { get; init; }

    public SanctionReason Reason { get; init; } = SanctionReason.None;

    public int FailedLogins { get; init; }

    public DateTimeOffset? LockoutEnd { get; init; }

    public DateTimeOffset DateAdded { get; init; }
}
