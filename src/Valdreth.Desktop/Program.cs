using Valdreth.Platform.Hosting;

namespace Valdreth.Desktop;

internal static class Program
{
    private static int Main()
    {
        // Everything the game and its server write is the player's alone (the device account's ids sign in as them).
        Valdreth.Documents.OwnerOnlyFiles.RestrictNewFiles();
        // Taken before anything is built: a signal while the game starts still quits it the normal way.
        using var signals = QuitSignals.Listen();
        var server = EmbeddedServer.Start();
        try
        {
            using var host = DesktopApp.CreateHost();
            signals.Attach(host.Lifetime, host.Log);
            host.Run();
        }
        finally
        {
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        return 0;
    }
}
