using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Desktop.Tests;

/// <summary>The window the humanoid close-up tests draw in: the UI system attached and one warm key light.</summary>
internal static class HumanoidWindow
{
    public static WindowHost Open(int width, int height, string title)
    {
        var host = TestWindow.Open(width, height, title);
        UiSystem.Attach(host);
        FigureStage.KeyLight(host.Scene);
        return host;
    }
}
