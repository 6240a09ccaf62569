using System.Runtime.InteropServices;

namespace Valdreth.Benchmarks.Startup;

/// <summary>
/// What a player sees of the X display the probe runs on, through Xlib itself: a top-level window found by its title,
/// the pixels of a rectangle of it, a click of the pointer (XTest), and the close a window manager sends when the
/// player closes the window (WM_DELETE_WINDOW). X errors (a window gone between two calls) are noted, never fatal.
/// </summary>
internal sealed class XScreen : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";
    private const int ZPixmap = 2;
    private const int ClientMessage = 33;
    private static readonly ErrorHandler Ignore = (_, _) => 0;
    private readonly IntPtr display;
    private readonly IntPtr root;

    public XScreen()
    {
        XSetErrorHandler(Marshal.GetFunctionPointerForDelegate(Ignore));
        display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("the probe could not open the display (run it under xvfb-run)");
        }
        root = XDefaultRootWindow(display);
    }

    private delegate int ErrorHandler(IntPtr display, IntPtr error);

    /// <summary>The first viewable top-level window titled <paramref name="title"/>, with its place on the screen.</summary>
    public (IntPtr Window, int X, int Y, int Width, int Height)? Find(string title)
    {
        if (XQueryTree(display, root, out _, out _, out var children, out var count) == 0)
        {
            return null;
        }
        try
        {
            for (var i = 0; i < count; i++)
            {
                var window = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(display, window, out var name) == 0 || name == IntPtr.Zero)
                {
                    continue;
                }
                var named = Marshal.PtrToStringUTF8(name);
                XFree(name);
                if (named == title && XGetGeometry(display, window, out _, out var x, out var y, out var width, out var height, out _, out _) != 0)
                {
                    return (window, x, y, (int)width, (int)height);
                }
            }
            return null;
        }
        finally
        {
            if (children != IntPtr.Zero)
            {
                XFree(children);
            }
        }
    }

    /// <summary>The pixels of a rectangle of the screen as 0xRRGGBB, row by row; null where X refused (off screen).</summary>
    public int[]? Grab(int x, int y, int width, int height)
    {
        var image = XGetImage(display, root, x, y, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
        if (image == IntPtr.Zero)
        {
            return null;
        }
        try
        {
            // XImage: data at 16, bytes_per_line at 44, bits_per_pixel at 48 (the 64-bit layout).
            var data = Marshal.ReadIntPtr(image, 16);
            var stride = Marshal.ReadInt32(image, 44);
            var bits = Marshal.ReadInt32(image, 48);
            if (bits != 32)
            {
                throw new InvalidOperationException($"the display has {bits} bits a pixel; run the probe on a 24-bit screen");
            }
            var pixels = new int[width * height];
            for (var row = 0; row < height; row++)
            {
                Marshal.Copy(data + (row * stride), pixels, row * width, width);
            }
            for (var i = 0; i < pixels.Length; i++)
            {
                pixels[i] &= 0xFFFFFF;
            }
            return pixels;
        }
        finally
        {
            // What XDestroyImage does for an image X made: its data, then itself.
            XFree(Marshal.ReadIntPtr(image, 16));
            XFree(image);
        }
    }

    /// <summary>Moves the pointer to a point of the screen and clicks the left button there.</summary>
    public void Click(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XTestFakeButtonEvent(display, 1, true, 0);
        XTestFakeButtonEvent(display, 1, false, 0);
        XFlush(display);
    }

    /// <summary>Asks the window to close as a window manager does when its close button is clicked.</summary>
    public void Close(IntPtr window)
    {
        var protocols = XInternAtom(display, "WM_PROTOCOLS", false);
        var delete = XInternAtom(display, "WM_DELETE_WINDOW", false);
        // XClientMessageEvent: type, serial, send_event, display, window, message_type, format, then five longs.
        var message = new long[12];
        message[0] = ClientMessage;
        message[4] = window.ToInt64();
        message[5] = protocols.ToInt64();
        message[6] = 32;
        message[7] = delete.ToInt64();
        var handle = GCHandle.Alloc(message, GCHandleType.Pinned);
        try
        {
            XSendEvent(display, window, false, 0, handle.AddrOfPinnedObject());
            XFlush(display);
        }
        finally
        {
            handle.Free();
        }
    }

    public void Dispose() => XCloseDisplay(display);

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern IntPtr XSetErrorHandler(IntPtr handler);

    [DllImport(X11)]
    private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);

    [DllImport(X11)]
    private static extern int XFetchName(IntPtr display, IntPtr window, out IntPtr name);

    [DllImport(X11)]
    private static extern int XGetGeometry(IntPtr display, IntPtr drawable, out IntPtr root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [DllImport(X11)]
    private static extern IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planes, int format);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);

    [DllImport(X11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(X11)]
    private static extern IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport(X11)]
    private static extern int XSendEvent(IntPtr display, IntPtr window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long mask, IntPtr message);

    [DllImport(XTest)]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [DllImport(XTest)]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, [MarshalAs(UnmanagedType.Bool)] bool press, ulong delay);
}
