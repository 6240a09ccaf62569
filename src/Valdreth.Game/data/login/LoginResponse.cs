namespace Valdreth.Game.Data.Login;

/// <summary>A sign-in: the account, the session cookie for replication and until when the sign-in holds.</summary>
public sealed class LoginResponse : LoginServiceReply
{
    public string? Email;
    public string? UserId;

    /// <summary>A provider token that replaces the stored Apple or Google token, when present.</summary>
    public string? Token;

    public string? CookieName;
    public string? CookieValue;
    public DateTime Expiration;
}
