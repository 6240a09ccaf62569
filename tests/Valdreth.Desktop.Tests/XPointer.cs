using System.Diagnostics;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The X server's pointer, moved and pressed with xdotool, so that a click reaches the game through the whole input
/// path: X events, the window system, Raylib's input, the toolkit's hit tests.
/// </summary>
internal sealed class XPointer
{
    private readonly string window;

    private XPointer(string window) => this.window = window;

    /// <summary>The pointer over the window titled <paramref name="title"/>.</summary>
    public static XPointer ForWindow(string title)
    {
        var found = Run("search", "--name", title).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(found.Length > 0, $"no X window is titled \"{title}\"");
        return new XPointer(found[0]);
    }

    /// <summary>Moves the pointer to a window pixel.</summary>
    public void MoveTo(float x, float y) =>
        Run("mousemove", "--window", window, ((int)MathF.Round(x)).ToString(System.Globalization.CultureInfo.InvariantCulture), ((int)MathF.Round(y)).ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Press() => Run("mousedown", "1");

    public void Release() => Run("mouseup", "1");

    private static string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception error)
        {
            throw new InvalidOperationException("window tests that click need xdotool (bash tools/setup.sh installs it)", error);
        }
        using (process)
        {
            var output = process.StandardOutput.ReadToEnd();
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            Assert.True(process.ExitCode == 0 || arguments[0] == "search", $"xdotool {string.Join(' ', arguments)} failed: {errors}");
            return output;
        }
    }
}
