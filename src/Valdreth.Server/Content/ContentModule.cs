using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Net.Http.Headers;
using Valdreth.Server.Hosting;
using Valdreth.Server.Replication;

namespace Valdreth.Server.Content;

/// <summary>The content host: seeds the public documents at start and serves the prebuilt database at "/database/valdreth.db".</summary>
public sealed class ContentModule : IServerModule
{
    /// <summary>The path of the prebuilt database archive.</summary>
    public const string PrebuiltPath = "/database/valdreth.db";

    public void ConfigureServices(IServiceCollection services, ServerOptions options)
    {
        services.TryAddSingleton<DocumentRoutes>();
        services.TryAddSingleton<ContentIndex>();
        services.TryAddSingleton<ContentSeeder>();
        services.TryAddSingleton<PrebuiltDatabase>();
    }

    public void Map(WebApplication app)
    {
        // Seeded before the server listens, so no client ever sees a half-seeded database.
        app.Services.GetRequiredService<ContentSeeder>().Seed();
        var prebuilt = app.Services.GetRequiredService<PrebuiltDatabase>();
        prebuilt.Get();
        app.MapGet(PrebuiltPath, (HttpContext context) =>
        {
            var (tag, archive) = prebuilt.Get();
            context.Response.Headers.CacheControl = "no-cache";
            return Results.Bytes(archive, "application/zip", "valdreth.db", entityTag: new EntityTagHeaderValue(tag));
        });
    }
}
