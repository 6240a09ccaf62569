using Valdreth.Game.Core;
using Valdreth.Platform.Hosting;

namespace Valdreth.Desktop;

/// <summary>Builds the window host with the game on it; <see cref="Program"/> and the window tests share it.</summary>
public static class DesktopApp
{
    /// <summary>
    /// The window with the game started on it; <paramref name="options"/> without a content folder get the bundled one.
    /// The window opens first; the game starts once <paramref name="serverReady"/> (the server child starting beside
    /// the window) is done, since it reads the build settings that point it at the server.
    /// </summary>
    public static WindowHost CreateHost(GameOptions? options = null, Task? serverReady = null)
    {
        var host = new WindowHost(1280, 720, "Valdreth");
        // 1280 x 720 is wider than a 1024 x 768 screen: the first window takes the largest 16:9 that fits.
        host.FitToScreen();
        serverReady?.GetAwaiter().GetResult();
        options ??= new GameOptions();
        host.Start(new ValdrethGame(options with { ContentFolder = options.ContentFolder ?? ContentLocation.ContentFolder }));
        return host;
    }
}
