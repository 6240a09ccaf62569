using Valdreth.Game.Core;
using Valdreth.Platform.Hosting;

namespace Valdreth.Desktop;

/// <summary>Builds the window host with the game on it; <see cref="Program"/> and the window tests share it.</summary>
public static class DesktopApp
{
    public static WindowHost CreateHost()
    {
        var host = new WindowHost(1280, 720, "Valdreth");
        host.Start(new ValdrethGame(new GameOptions { ContentFolder = ContentLocation.ContentFolder }));
        return host;
    }
}
