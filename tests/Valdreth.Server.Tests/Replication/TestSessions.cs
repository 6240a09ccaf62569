using System.Collections.Concurrent;
using Valdreth.Documents.Replication;
using Valdreth.Server.Sessions;

namespace Valdreth.Server.Tests.Replication;

/// <summary>Session cookies and administrators made up by the test, standing in for the login service.</summary>
internal sealed class TestSessions : ISessionValidator, IAdministratorAccess
{
    private readonly ConcurrentDictionary<string, SessionInfo> sessions = new();

    /// <summary>The e-mail of each user the test names an administrator.</summary>
    public ConcurrentDictionary<string, string> Administrators { get; } = new();

    public string CookieName => "ValdrethSession";

    public SessionCookie Issue(string userId, TimeSpan? lifetime = null)
    {
        var value = Guid.NewGuid().ToString("N");
        sessions[value] = new SessionInfo(userId, DateTimeOffset.UtcNow + (lifetime ?? TimeSpan.FromHours(1)));
        return new SessionCookie(CookieName, value);
    }

    public SessionInfo? Validate(string cookieValue) =>
        sessions.TryGetValue(cookieValue, out var session) && session.Expires > DateTimeOffset.UtcNow ? session : null;

    public string? ActingFor(string userId, string playerId) =>
        userId != playerId && Administrators.TryGetValue(userId, out var email) ? email : null;
}
