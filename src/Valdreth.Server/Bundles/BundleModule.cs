using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Valdreth.Server.Hosting;

namespace Valdreth.Server.Bundles;

/// <summary>
/// The content host of the asset bundles: "/content/{container}/{blob}" serves a built bundle archive. Names are
/// checked before any file is touched, so a request can never reach outside the bundles folder.
/// </summary>
public sealed partial class BundleModule : IServerModule
{
    public const string PathPrefix = "/content";

    public void ConfigureServices(IServiceCollection services, ServerOptions options)
    {
    }

    public void Map(WebApplication app)
    {
        var options = app.Services.GetRequiredService<ServerOptions>();
        app.MapGet(PathPrefix + "/{container}/{blob}", (HttpContext context, string container, string blob) =>
        {
            if (options.BundlesFolder is not { } root || !SafeName().IsMatch(container) || !SafeName().IsMatch(blob))
            {
                return Results.NotFound();
            }
            var file = Path.Combine(root, container, blob);
            if (!File.Exists(file))
            {
                return Results.NotFound();
            }
            var info = new FileInfo(file);
            context.Response.Headers.ETag = $"\"{info.Length:x}-{info.LastWriteTimeUtc.Ticks:x}\"";
            return Results.File(file, "application/octet-stream", enableRangeProcessing: true);
        });
    }

    // A file name of the bundle builder: letters, digits, '.', '_' and '-', not starting with a dot.
    [GeneratedRegex("^[A-Za-z0-9_-][A-Za-z0-9._-]{0,199}$")]
    private static partial Regex SafeName();
}
