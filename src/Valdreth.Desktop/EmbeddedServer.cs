using System.Reflection;
using System.Security.Cryptography;
using Valdreth.Game.Core;
using Valdreth.Platform.Net;
using Valdreth.Platform.Runtime;
using Valdreth.Server.Hosting;

namespace Valdreth.Desktop;

/// <summary>
/// The desktop build's server: the development server started in-process on a free loopback port, seeded from the
/// bundled content, with the build settings pointed at it and its certificate pinned; or, for a build that names a
/// remote server, that server.
/// </summary>
internal static class EmbeddedServer
{
    /// <summary>Points the game at its server; returns the in-process server to dispose at the end, if one was started.</summary>
    public static DevelopmentServer? Start()
    {
        var remote = typeof(EmbeddedServer).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "ValdrethServer")?.Value;
        if (!string.IsNullOrEmpty(remote))
        {
            BuildSettings.Current = BuildSettings.ForServer(new Uri(remote));
            return null;
        }
        var server = DevelopmentServer.StartAsync(new ServerOptions
        {
            DataFolder = Path.Combine(ApplicationPaths.DataFolder, "server"),
            ContentFolder = ContentLocation.ContentFolder,
            BundlesFolder = ContentLocation.BundlesFolder,
        }).GetAwaiter().GetResult();
        var thumbprint = server.Certificate!.GetCertHashString(HashAlgorithmName.SHA256);
        WebTransport.Shared.PinCertificate(thumbprint);
        BuildSettings.Current = BuildSettings.ForServer(server.BaseAddress, thumbprint);
        return server;
    }
}
