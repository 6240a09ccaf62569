using Valdreth.Platform.Hosting;

namespace Valdreth.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args is ["--enemy-demo"])
        {
            // The enemy showcase: a scene of its own on the built bundles, no server.
            using var demo = new WindowHost(1280, 720, "Valdreth enemy demo");
            demo.Start(new Valdreth.Game.Battle.Demo.EnemyDemoGame(ContentLocation.BundlesFolder is { } built
                ? Path.Combine(built, "desktop")
                : throw new DirectoryNotFoundException("no built bundles found: build the solution first"),
                ContentLocation.ContentFolder is { } content ? Path.Combine(content, "fonts") : null));
            demo.Run();
            return 0;
        }
        NativeHeap.Tune();
        // Everything the game and its server write is the player's alone (the device account's ids sign in as them).
        Valdreth.Documents.OwnerOnlyFiles.RestrictNewFiles();
        // Taken before anything is built: a signal while the game starts still quits it the normal way.
        using var signals = QuitSignals.Listen();
        var server = BundledServer.Start(Valdreth.Platform.Runtime.ApplicationLog.Current);
        try
        {
            using var host = DesktopApp.CreateHost();
            signals.Attach(host.Lifetime, host.Log);
            host.Run();
        }
        finally
        {
            server?.Dispose();
        }
        return 0;
    }
}
