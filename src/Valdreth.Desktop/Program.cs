namespace Valdreth.Desktop;

internal static class Program
{
    private static int Main()
    {
        var server = EmbeddedServer.Start();
        try
        {
            using var host = DesktopApp.CreateHost();
            host.Run();
        }
        finally
        {
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        return 0;
    }
}
