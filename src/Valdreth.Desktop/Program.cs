namespace Valdreth.Desktop;

internal static class Program
{
    private static int Main()
    {
        using var host = DesktopApp.CreateHost();
        host.Run();
        return 0;
    }
}
