using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Valdreth.Server.Hosting;
using Valdreth.Server.Sessions;

namespace Valdreth.Server.Tests.Replication;

/// <summary>Installs the test's session validator and administrators; added after the server's own modules, so it is the one resolved.</summary>
internal sealed class TestSessionsModule(TestSessions sessions) : IServerModule
{
    public void ConfigureServices(IServiceCollection services, ServerOptions options)
    {
        services.AddSingleton<ISessionValidator>(sessions);
        services.AddSingleton<IAdministratorAccess>(sessions);
    }

    public void Map(WebApplication app)
    {
    }
}
