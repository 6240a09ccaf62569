namespace Valdreth.Server.Login;

/// <summary>Lifetimes and limits of the login service.</summary>
public sealed class LoginSettings
{
    /// <summary>
    /// Whether "/dev-idp" hands out tokens for the test identities. Anyone who reaches it can sign in as any of them,
    /// so a server reachable by others turns it off (tokens it issued earlier keep working until they expire).
    /// </summary>
    public bool IdentityProviderEnabled { get; init; } = true;

    /// <summary>How long a session cookie lets a client replicate before it signs in again.</summary>
    public TimeSpan SessionLifetime { get; init; } = TimeSpan.FromHours(24);

    /// <summary>Consecutive wrong passwords after which an e-mail account is locked.</summary>
    public int MaxFailedLogins { get; init; } = 5;

    public TimeSpan LockoutDuration { get; init; } = TimeSpan.FromMinutes(15);

    public int MinPasswordLength { get; init; } = 8;

    /// <summary>Longer passwords are refused before hashing, so that a huge one cannot tie up the hasher.</summary>
    public int MaxPasswordLength { get; init; } = 256;

    public TimeSpan FacebookTokenLifetime { get; init; } = TimeSpan.FromHours(1);

    /// <summary>How long after its issue an expired Facebook token can still be refreshed.</summary>
    public TimeSpan FacebookRefreshWindow { get; init; } = TimeSpan.FromDays(90);

    public TimeSpan AppleIdentityTokenLifetime { get; init; } = TimeSpan.FromMinutes(10);

    public TimeSpan GoogleCodeLifetime { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>Lifetime of the login service's own Apple and Google tokens, renewed at every sign-in.</summary>
    public TimeSpan ProviderTokenLifetime { get; init; } = TimeSpan.FromDays(180);
}
