using Valdreth.Server.Sessions;

namespace Valdreth.Server.Replication;

/// <summary>The session a connection was accepted with, and how to check it again.</summary>
/// <param name="Validator">The login service's validator.</param>
/// <param name="CookieValue">The cookie the client sent.</param>
/// <param name="Session">The session as first validated.</param>
/// <param name="Administrators">Who may act for a player; null on a server without the login service's administrators.</param>
public sealed record SessionCheck(ISessionValidator Validator, string CookieValue, SessionInfo Session, IAdministratorAccess? Administrators = null);
