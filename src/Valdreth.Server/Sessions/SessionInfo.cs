namespace Valdreth.Server.Sessions;

/// <summary>A signed-in session: whose it is and until when it is valid.</summary>
public sealed record SessionInfo(string UserId, DateTimeOffset Expires);
