namespace Valdreth.Server.Login.Identity;

/// <summary>The outcome of checking a token: its claims when it is genuine, and whether it is still in date.</summary>
public sealed record TokenCheck(TokenClaims? Claims, bool Expired)
{
    public static TokenCheck Rejected { get; } = new(null, false);

    /// <summary>Genuine, of the expected provider and kind, and not expired.</summary>
    public bool IsValid => Claims is not null && !Expired;
}
