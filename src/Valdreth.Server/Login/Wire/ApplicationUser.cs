namespace Valdreth.Server.Login.Wire;

/// <summary>
/// An account as the administrative calls show and take it. <c>PasswordHash</c> is never handed out and never taken;
/// <c>DeviceId</c> is taken when an account is made (it is kept only as its hash) and never handed out.
/// </summary>
public sealed class ApplicationUser
{
    public string? Id { get; init; }

    public string? UserName { get; init; }

    public string? Email { get; init; }

    public string? PasswordHash { get; init; }

    public string? DeviceId { get; init; }

    /// <summary>"Active", "Suspended" or "Banned".</summary>
    public string? State { get; init; }

    /// <summary>"Communication", "Naming", "Cheating", "Behavior" or "None".</summary>
    public string? Reason { get; init; }

    public string? Notes { get; init; }

    public int Timeout { get; init; }

    public DateTime? DateAdded { get; init; }

    public DateTime? DateLastActive { get; init; }

    public DateTime? DateBanned { get; init; }

    public DateTime? DateSuspended { get; init; }

    public DateTime? LockoutEndDateUtc { get; init; }

    public bool Super { get; init; }

    public bool Admin { get; init; }

    public bool Editor { get; init; }

    /// <summary>The linked identities, each "provider:provider user id".</summary>
    public IReadOnlyList<string>? UserLoginIds { get; init; }
}
