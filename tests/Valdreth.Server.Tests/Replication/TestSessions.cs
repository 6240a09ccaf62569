using System.Collections.Concurrent;
using Valdreth.Documents.Replication;
using Valdreth.Server.Sessions;

namespace Valdreth.Server.Tests.Replication;

/// <summary>Session cookies made up by the test, standing in for the login service.</summary>
internal sealed class TestSessions : ISessionValidator
{
    private readonly ConcurrentDictionary<string, SessionInfo> sessions = new();

    public string CookieName => "ValdrethSession";

    public SessionCookie Issue(string userId, TimeSpan? lifetime = null)
    {
        var value = Guid.NewGuid().ToString("N");
        sessions[value] = new SessionInfo(userId, DateTimeOffset.UtcNow + (lifetime ?? TimeSpan.FromHours(1)));
        return new SessionCookie(CookieName, value);
    }

    public SessionInfo? Validate(string cookieValue) =>
        sessions.TryGetValue(cookieValue, out var session) && session.Expires > DateTimeOffset.UtcNow ? session : null;
}
