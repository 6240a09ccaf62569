using System.Numerics;
using System.Runtime.InteropServices;
using Valdreth.Platform.Hosting;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The X server's pointer driven through its XTEST extension, as a person's mouse would drive it: real motion and
/// button events that the window receives like any other. Needs a display (Xvfb) with the extension, which Xvfb has.
/// </summary>
internal sealed partial class XPointer : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";
    private readonly IntPtr display;

    public XPointer()
    {
        display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("no X display could be opened: run the window tests under xvfb-run");
        }
        if (XTestQueryExtension(display, out _, out _, out _, out _) == 0)
        {
            XCloseDisplay(display);
            throw new InvalidOperationException("the X display has no XTEST extension");
        }
    }

    /// <summary>Moves the pointer to a point of the whole X screen.</summary>
    public void MoveTo(int x, int y) => Flush(XTestFakeMotionEvent(display, -1, x, y, 0));

    /// <summary>Presses (true) or releases the left button.</summary>
    public void Button(bool pressed) => Flush(XTestFakeButtonEvent(display, 1, pressed ? 1 : 0, 0));

    /// <summary>A click held for 1 ms, as a touchpad tap or a script gives it: both events reach the window in one frame.</summary>
    public void QuickClick()
    {
        Flush(XTestFakeButtonEvent(display, 1, 1, 0));
        Thread.Sleep(1);
        Flush(XTestFakeButtonEvent(display, 1, 0, 0));
    }

    /// <summary>
    /// Moves onto a point of the window (window pixels) and clicks there, a few frames of <paramref name="host"/>
    /// apart so that the window sees the pointer arrive, press and let go as separate moves.
    /// </summary>
    public void Click(WindowHost host, Vector2 inWindow)
    {
        var at = Raylib_cs.Raylib.GetWindowPosition() + inWindow;
        MoveTo((int)at.X, (int)at.Y);
        host.Frames(3);
        Button(pressed: true);
        host.Frames(2);
        Button(pressed: false);
        host.Frames(3);
    }

    /// <summary>Presses on one point of the window, moves to another over <paramref name="steps"/> frames and lets go there.</summary>
    public void Drag(WindowHost host, Vector2 from, Vector2 to, int steps = 8)
    {
        var origin = Raylib_cs.Raylib.GetWindowPosition();
        MoveTo((int)(origin.X + from.X), (int)(origin.Y + from.Y));
        host.Frames(3);
        Button(pressed: true);
        host.Frames(2);
        for (var i = 1; i <= steps; i++)
        {
            var at = origin + Vector2.Lerp(from, to, i / (float)steps);
            MoveTo((int)at.X, (int)at.Y);
            host.Frames(2);
        }
        Button(pressed: false);
        host.Frames(3);
    }

    /// <summary>Turns the wheel <paramref name="notches"/> times over a point of the window: towards the screen (up) when positive.</summary>
    public void Wheel(WindowHost host, Vector2 inWindow, int notches)
    {
        var at = Raylib_cs.Raylib.GetWindowPosition() + inWindow;
        MoveTo((int)at.X, (int)at.Y);
        host.Frames(3);
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            var button = notches > 0 ? 4u : 5u;
            Flush(XTestFakeButtonEvent(display, button, 1, 0));
            Flush(XTestFakeButtonEvent(display, button, 0, 0));
            host.Frames(2);
        }
    }

    public void Dispose() => XCloseDisplay(display);

    private void Flush(int sent)
    {
        if (sent == 0)
        {
            throw new InvalidOperationException("the X server refused a pointer event");
        }
        XSync(display, 0);
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport(XTest)]
    private static extern int XTestQueryExtension(IntPtr display, out int eventBase, out int errorBase, out int major, out int minor);

    [DllImport(XTest)]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [DllImport(XTest)]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);
}
