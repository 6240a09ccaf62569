using System.Runtime.InteropServices;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The X server's keyboard driven through its XTEST extension: each character is pressed and released as a person
/// would type it, with Shift where the key map needs it ("\b" is Backspace, "\t" Tab, "\r" Enter, "\u001b" Escape). Needs a display (Xvfb) with the extension.
/// </summary>
internal sealed partial class XKeyboard : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";
    private static readonly Dictionary<char, string> Names = new()
    {
        ['@'] = "at", ['.'] = "period", ['-'] = "minus", ['_'] = "underscore", [' '] = "space", ['!'] = "exclam", ['\b'] = "BackSpace", ['\t'] = "Tab", ['\u001b'] = "Escape", ['\r'] = "Return",
    };

    private readonly IntPtr display;

    public XKeyboard()
    {
        display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("no X display could be opened: run the window tests under xvfb-run");
        }
    }

    /// <summary>Types <paramref name="text"/>, calling <paramref name="between"/> after each key so the window sees it.</summary>
    public void Type(string text, Action between)
    {
        var shift = XKeysymToKeycode(display, XStringToKeysym("Shift_L"));
        foreach (var c in text)
        {
            var keysym = XStringToKeysym(Names.GetValueOrDefault(c, c.ToString()));
            var keycode = XKeysymToKeycode(display, keysym);
            if (keysym == 0 || keycode == 0)
            {
                throw new InvalidOperationException($"the X key map has no key for '{c}'");
            }
            var shifted = XKeycodeToKeysym(display, keycode, 0) != keysym;
            if (shifted)
            {
                XTestFakeKeyEvent(display, shift, 1, 0);
            }
            XTestFakeKeyEvent(display, keycode, 1, 0);
            XTestFakeKeyEvent(display, keycode, 0, 0);
            if (shifted)
            {
                XTestFakeKeyEvent(display, shift, 0, 0);
            }
            XSync(display, 0);
            between();
        }
    }

    public void Dispose() => XCloseDisplay(display);

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport(X11)]
    private static extern nuint XStringToKeysym([MarshalAs(UnmanagedType.LPStr)] string name);

    [DllImport(X11)]
    private static extern byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [DllImport(X11)]
    private static extern nuint XKeycodeToKeysym(IntPtr display, byte keycode, int index);

    [DllImport(XTest)]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);
}
