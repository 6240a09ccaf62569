using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;

namespace Valdreth.Server.Hosting;

/// <summary>One service of the development server (login service, replication, content): its services and its endpoints.</summary>
public interface IServerModule
{
    void ConfigureServices(IServiceCollection services, ServerOptions options);

    /// <summary>Maps the module's endpoints; runs after every module's services are registered.</summary>
    void Map(WebApplication app);
}
