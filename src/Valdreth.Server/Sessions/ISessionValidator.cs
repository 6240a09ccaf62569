namespace Valdreth.Server.Sessions;

/// <summary>Checks a session cookie that the login service handed out; replication authenticates with it.</summary>
public interface ISessionValidator
{
    /// <summary>The name of the session cookie the login service hands out.</summary>
    string CookieName { get; }

    /// <summary>The live session the cookie value belongs to, or null when it is unknown or expired.</summary>
    SessionInfo? Validate(string cookieValue);
}
