using System.Runtime.InteropServices;

namespace Valdreth.Desktop;

internal static class Program
{
    private static int Main()
    {
        var server = EmbeddedServer.Start();
        try
        {
            using var host = DesktopApp.CreateHost();
            // Ctrl+C or a TERM (a log-out, a kill) quits like closing the window does: the game's data is closed.
            void Quit(PosixSignalContext context)
            {
                context.Cancel = true;
                host.Lifetime.RequestQuit();
            }
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit);
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit);
            host.Run();
        }
        finally
        {
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        return 0;
    }
}
