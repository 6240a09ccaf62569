using Valdreth.Platform.Hosting;

namespace Valdreth.Desktop;

internal static class Program
{
    /// <summary>What the game says, and nothing more, when it is started where no window can open.</summary>
    internal const string NoDisplay = "Valdreth needs a display (DISPLAY or WAYLAND_DISPLAY is not set)";

    private static int Main(string[] args)
    {
        // Without a display the window library warns and the first window call crashes the process: say why, before
        // a server or a data folder exists.
        if (!HasDisplay())
        {
            Console.Error.WriteLine(NoDisplay);
            return 1;
        }
        if (args is ["--enemy-demo"])
        {
            // The enemy showcase: a scene of its own on the built bundles, no server.
            using var demo = new WindowHost(1280, 720, "Valdreth enemy demo");
            demo.FitToScreen();
            demo.Start(new Valdreth.Game.Battle.Demo.EnemyDemoGame(ContentLocation.BundlesFolder is { } built
                ? Path.Combine(built, "desktop")
                : throw new DirectoryNotFoundException("no built bundles found: build the solution first"),
                ContentLocation.ContentFolder is { } content ? Path.Combine(content, "fonts") : null));
            demo.Run();
            return 0;
        }
        if (args is ["--character-demo", var template])
        {
            // The character showcase: one character template of the content on a stage of its own, no server.
            using var demo = new WindowHost(1280, 720, "Valdreth character demo");
            demo.FitToScreen();
            demo.Start(new Valdreth.Game.Creation.Demo.CharacterDemoGame(ContentLocation.ContentFolder
                ?? throw new DirectoryNotFoundException("no content folder found next to the game"), template,
                ContentLocation.BundlesFolder is { } bundles ? Path.Combine(bundles, "desktop") : null));
            demo.Run();
            return 0;
        }
        NativeHeap.Tune();
        // Everything the game and its server write is the player's alone (the device account's ids sign in as them).
        Valdreth.Documents.OwnerOnlyFiles.RestrictNewFiles();
        // Taken before anything is built: a signal while the game starts still quits it the normal way.
        using var signals = QuitSignals.Listen();
        // The server child starts while the window opens and the game sets up (each takes a second or more on a
        // loaded machine); only what reaches the server waits for its address and certificate.
        var server = Task.Run(() => BundledServer.Start(Valdreth.Platform.Runtime.ApplicationLog.Current));
        try
        {
            using var host = DesktopApp.CreateHost(serverReady: server);
            signals.Attach(host.Lifetime, host.Log);
            host.Run();
        }
        catch (Valdreth.Platform.Graphics.WindowUnavailableException window)
        {
            // The server child is stopped on the way out (finally), as on a normal quit.
            Console.Error.WriteLine($"Valdreth could not open its window: {window.Message}");
            return 1;
        }
        finally
        {
            // A window that failed to open may leave the server still starting: it is stopped once it has.
            server.GetAwaiter().GetResult()?.Dispose();
        }
        return 0;
    }

    /// <summary>Whether a window can be asked for: always on Windows and macOS, elsewhere an X or Wayland display must be named.</summary>
    private static bool HasDisplay() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
