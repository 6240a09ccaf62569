using System.Runtime.InteropServices;

namespace Valdreth.Platform.Graphics.Raylib;

/// <summary>
/// The desktop's work area (the screen less panels and docks) as the window manager publishes it on the root window
/// ("_NET_WORKAREA"), or null where none does (no window manager, no X server). The window library only knows the
/// monitor's whole size.
/// </summary>
internal static unsafe class XWorkArea
{
    private const string X11 = "libX11.so.6";
    private const nuint Cardinal = 6;

    /// <summary>The first desktop's work area in screen pixels, or null.</summary>
    public static RectF? Read()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        try
        {
            return Query();
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static RectF? Query()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            return null;
        }
        try
        {
            var atom = XInternAtom(display, "_NET_WORKAREA", 1);
            if (atom == 0)
            {
                return null;
            }
            var status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, 0, Cardinal,
                out _, out var format, out var items, out _, out var data);
            try
            {
                if (status != 0 || data == IntPtr.Zero || format != 32 || items < 4)
                {
                    return null;
                }
                // Format 32 comes as C longs.
                var values = (nint*)data;
                return values[2] > 0 && values[3] > 0 ? new RectF(values[0], values[1], values[2], values[3]) : null;
            }
            finally
            {
                if (data != IntPtr.Zero)
                {
                    XFree(data);
                }
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);
}
