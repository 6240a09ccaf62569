/*
 * Opens its own connection to the X server, looks through the root window's children for a title
 * and destroys the first match, so the game loses its window from outside its own process code.
 */
using System.Runtime.InteropServices;

namespace Valdreth.Desktop.Tests;

/// <summary>Another X client acting on the game's window, as a window manager or a tool could.</summary>
internal static partial class XWindows
{
    private const string X11 = "libX11.so.6";

    /// <summary>Destroys the top-level window titled <paramref name="title"/>; fails when there is none.</summary>
    public static void Destroy(string title)
    {
        var display = XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, display);
        try
        {
            // Lists only direct children of the root window. Xlib allocates the array, which is
            // released with XFree after the search.
            XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count);
            var found = (nuint)0;
            for (var i = 0; i < count && found == 0; i++)
            {
                // Window ids are as wide as a pointer here, so on a 64-bit system the third child
                // is read at byte 16.
                var window = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(display, window, out var name) != 0 && name != IntPtr.Zero)
                {
                    // The title is compared before XFree releases the memory it is read from; the
                    // match must be exact, including case.
                    found = Marshal.PtrToStringUTF8(name) == title ? window : 0;
                    XFree(name);
                }
            }
            XFree(children);
            Assert.True(found != 0, $"no window titled \"{title}\"");
            XDestroyWindow(display, found);
            // Xlib only queues the destroy request. XSync sends it and waits until the server has
            // processed it, so the window is gone when the method returns.
            XSync(display, 0);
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
    private static extern int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out int count);

    [DllImport(X11)]
    private static extern int XFetchName(IntPtr display, nuint window, out IntPtr name);

    [DllImport(X11)]
    private static extern int XDestroyWindow(IntPtr display, nuint window);

    [DllImport(X11)]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);
}
