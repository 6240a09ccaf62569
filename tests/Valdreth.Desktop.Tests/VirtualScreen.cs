using System.Diagnostics;

namespace Valdreth.Desktop.Tests;

/// <summary>An X server of the test's own with a screen of a given size, for a game process that must meet that screen.</summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process server;

    private VirtualScreen(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    /// <summary>The DISPLAY value of the screen (":N").</summary>
    public string Display { get; }

    /// <summary>Starts Xvfb on a display number it picks itself (-displayfd), so it meets no other run's.</summary>
    public static VirtualScreen Start(int width, int height)
    {
        var start = new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            server.Dispose();
            Assert.Fail("Xvfb did not start");
        }
        return new VirtualScreen(server, ":" + number.Result!.Trim());
    }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }
        server.Dispose();
    }
}
