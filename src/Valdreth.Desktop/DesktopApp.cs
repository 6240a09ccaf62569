using Valdreth.Game.Core;
using Valdreth.Platform.Hosting;

namespace Valdreth.Desktop;

/// <summary>Builds the window host with the game on it; <see cref="Program"/> and the window tests share it.</summary>
public static class DesktopApp
{
    /// <summary>
    /// The window with the game started on it; <paramref name="options"/> without a content folder get the bundled one.
    /// The game starts at once, while <paramref name="serverReady"/> (the server child starting beside it) may still
    /// run: what reaches the server (the first sync, the bundle download) waits for it through the build settings.
    /// </summary>
    public static WindowHost CreateHost(GameOptions? options = null, Task? serverReady = null)
    {
        var host = new WindowHost(1280, 720, "Valdreth");
        // 1280 x 720 is wider than a 1024 x 768 screen: the first window takes the largest 16:9 that fits.
        host.FitToScreen();
        if (serverReady != null)
        {
            BuildSettings.Ready = serverReady;
        }
        options ??= new GameOptions();
        host.Start(new ValdrethGame(options with { ContentFolder = options.ContentFolder ?? ContentLocation.ContentFolder }));
        return host;
    }
}
