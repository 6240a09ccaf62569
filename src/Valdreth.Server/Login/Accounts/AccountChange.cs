namespace Valdreth.Server.Login.Accounts;

/// <summary>
/// What an administrator may change on an account. Its id, password hash and device account are not among them;
/// a null address, state or reason keeps the current one.
/// </summary>
public sealed record AccountChange
{
    public required string UserId { get; init; }

    public string? Email { get; init; }

    public AccountState? State { get; init; }

    public SanctionReason? Reason { get; init; }

    public string? Notes { get; init; }

    public int Timeout { get; init; }

    public DateTimeOffset? LockoutEnd { get; init; }
}
