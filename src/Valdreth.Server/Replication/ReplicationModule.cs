/*
 * Registers the replication services and maps the WebSocket path to one shared endpoint instance.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Valdreth.Documents.Replication.Protocol;
using Valdreth.Server.Hosting;

namespace Valdreth.Server.Replication;

/// <summary>The replication endpoint: the WebSocket at "/valdreth" that game clients replicate with.</summary>
public sealed class ReplicationModule : IServerModule
{
    public void ConfigureServices(IServiceCollection services, ServerOptions options)
    {
        services.TryAddSingleton<DocumentRoutes>();
        services.TryAddSingleton<AccessRules>();
        // A singleton, so that sessions share one change signal and one per-player connection
        // count.
        services.TryAddSingleton<ReplicationHub>();
        services.TryAddSingleton<ReplicationEndpoint>();
    }

    public void Map(WebApplication app)
    {
        // Resolving here builds the hub too, attaching its database listener before the route is
        // mapped.
        var endpoint = app.Services.GetRequiredService<ReplicationEndpoint>();
        app.Map(ReplicationProtocol.Path, endpoint.HandleAsync);
    }
}
