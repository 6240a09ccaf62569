using System.Reflection;
using Valdreth.Game.Core;
using Valdreth.Platform.Net;
using Valdreth.Platform.Runtime;

namespace Valdreth.Desktop;

/// <summary>
/// The desktop build's server: the development server started as a child process on a free loopback port, seeded
/// from the bundled content, with the build settings pointed at it and its certificate pinned; or, for a build that
/// names a remote server, that server. Out of the game's process, its runtime, assemblies and threads are not the
/// game's memory.
/// </summary>
internal static class BundledServer
{
    /// <summary>How long a server has to start and answer before the game gives up on it.</summary>
    public static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Points the game at its server; returns the child to dispose at the end, if one was started. A child that fails
    /// to start is logged and named in the build settings, which the start screen shows.
    /// </summary>
    public static ServerChild? Start(ILog log)
    {
        var remote = typeof(BundledServer).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "ValdrethServer")?.Value;
        if (!string.IsNullOrEmpty(remote))
        {
            BuildSettings.Current = BuildSettings.ForServer(new Uri(remote));
            return null;
        }
        var options = new ServerChildOptions
        {
            DataFolder = Path.Combine(ApplicationPaths.DataFolder, "server"),
            ContentFolder = ContentLocation.ContentFolder,
            BundlesFolder = ContentLocation.BundlesFolder,
        };
        try
        {
            var server = ServerChild.StartAsync(options, log, StartLimit).GetAwaiter().GetResult();
            if (server.Thumbprint is { } thumbprint)
            {
                WebTransport.Shared.PinCertificate(thumbprint);
            }
            BuildSettings.Current = BuildSettings.ForServer(server.BaseAddress, server.Thumbprint);
            // The moment the game's first sync and bundle download may go: the start-up's timeline reads it.
            log.Info("server: answering");
            return server;
        }
        catch (ServerStartException failure)
        {
            log.Error($"server: the game's server did not start: {failure.Message}");
            BuildSettings.Current = BuildSettings.Current with { ServerProblem = failure.Message };
            return null;
        }
    }
}
