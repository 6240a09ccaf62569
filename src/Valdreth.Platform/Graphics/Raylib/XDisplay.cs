using System.Runtime.InteropServices;

namespace Valdreth.Platform.Graphics.Raylib;

/// <summary>
/// Whether the X display the window library would use answers. The library only warns when it does not, and the
/// window calls after that crash the process, so the window is not asked for then.
/// </summary>
internal static class XDisplay
{
    private const string X11 = "libX11.so.6";

    /// <summary>
    /// The display named by DISPLAY when it cannot be opened, else null (it opens, another platform, or Wayland or no
    /// display at all: the window library says so itself).
    /// </summary>
    public static string? Unreachable()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(name) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return null;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return name;
            }
            XCloseDisplay(display);
            return null;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);
}
