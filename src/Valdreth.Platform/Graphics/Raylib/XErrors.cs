using System.Runtime.InteropServices;

namespace Valdreth.Platform.Graphics.Raylib;

/// <summary>
/// Xlib's default error handler ends the process (exit code 1) at the first X error, such as the requests that
/// follow a window destroyed from outside. This one notes the error instead, and the window host takes it as a
/// request to close, so the game quits the normal way and its data is closed.
/// </summary>
internal static unsafe partial class XErrors
{
    private const string X11 = "libX11.so.6";
    private static volatile bool failed;
    private static volatile int lastCode;

    /// <summary>Whether an X error was reported since <see cref="Install"/>.</summary>
    public static bool Failed => failed;

    /// <summary>The X error code of the last error reported.</summary>
    public static int LastCode => lastCode;

    /// <summary>Installs the handler for the process where an X display is in use (forgetting earlier errors); elsewhere nothing.</summary>
    public static void Install()
    {
        failed = false;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }
        try
        {
            XSetErrorHandler(&OnError);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    // The event's error code is the byte after its type (int), display pointer, resource id and serial.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnError(IntPtr display, byte* errorEvent)
    {
        lastCode = errorEvent[sizeof(int) + (3 * sizeof(nint)) + 4];
        failed = true;
        return 0;
    }

    [DllImport(X11)]
    private static extern IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, byte*, int> handler);
}
