/*
 * Makes the server accept one constant cookie as one constant user: the object is both a server
 * module and the validator that this module registers.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Valdreth.Server.Hosting;
using Valdreth.Server.Sessions;

namespace Valdreth.Benchmarks.Replication;

/// <summary>One fixed session for the benchmark user, standing in for the login service.</summary>
internal sealed class BenchSessions : ISessionValidator, IServerModule
{
    public const string User = "bench-user";

    public const string Cookie = "bench-session";

    public string CookieName => "ValdrethSession";

    /// <summary>
    /// The hour is counted from each call, so the session does not run out during a long benchmark.
    /// </summary>
    public SessionInfo? Validate(string cookieValue) => cookieValue == Cookie ? new SessionInfo(User, DateTimeOffset.UtcNow.AddHours(1)) : null;

    public void ConfigureServices(IServiceCollection services, ServerOptions options) => services.AddSingleton<ISessionValidator>(this);

    public void Map(WebApplication app)
    {
    }
}
