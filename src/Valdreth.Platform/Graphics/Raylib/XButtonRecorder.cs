using System.Numerics;
using System.Runtime.InteropServices;

namespace Valdreth.Platform.Graphics.Raylib;

/// <summary>
/// Hears every pointer button press and release of the X server through its RECORD extension, with the screen
/// position of each. The window library keeps only each button's state at the end of its poll, so a click whose
/// press and release arrive in one poll (a tap, a scripted click) would leave no trace; this keeps them in order.
/// Read on the main thread only (<see cref="DrainInto"/> runs the extension's callback synchronously).
/// </summary>
internal sealed unsafe partial class XButtonRecorder : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";
    private const byte ButtonPress = 4;
    private const byte ButtonRelease = 5;
    private const nuint AllClients = 3;
    private const int FromServer = 0;

    private readonly IntPtr control;
    private readonly IntPtr data;
    private readonly nuint context;
    private readonly GCHandle self;
    private readonly List<(int Button, bool IsDown, Vector2 Screen)> heard = [];

    private XButtonRecorder(IntPtr control, IntPtr data, nuint context)
    {
        this.control = control;
        this.data = data;
        this.context = context;
        self = GCHandle.Alloc(this);
    }

    /// <summary>A recorder on the display the window uses, or null where there is none (no X server, no extension).</summary>
    public static XButtonRecorder? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        try
        {
            return Open();
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Adds the presses and releases heard since the last call, oldest first (X button numbers, screen pixels).</summary>
    public void DrainInto(List<(int Button, bool IsDown, Vector2 Screen)> into)
    {
        XRecordProcessReplies(data);
        into.AddRange(heard);
        heard.Clear();
    }

    public void Dispose()
    {
        XRecordDisableContext(control, context);
        XSync(control, 0);
        XRecordProcessReplies(data);
        XRecordFreeContext(control, context);
        XCloseDisplay(data);
        XCloseDisplay(control);
        self.Free();
    }

    private static XButtonRecorder? Open()
    {
        var control = XOpenDisplay(IntPtr.Zero);
        if (control == IntPtr.Zero)
        {
            return null;
        }
        var data = XOpenDisplay(IntPtr.Zero);
        var range = XRecordAllocRange();
        var context = (nuint)0;
        if (data != IntPtr.Zero && range != IntPtr.Zero && XRecordQueryVersion(control, out _, out _) != 0)
        {
            // The range's device-event bounds (bytes 18 and 19): button presses through releases.
            ((byte*)range)[18] = ButtonPress;
            ((byte*)range)[19] = ButtonRelease;
            var clients = AllClients;
            context = XRecordCreateContext(control, 0, &clients, 1, &range, 1);
            XSync(control, 0);
        }
        if (range != IntPtr.Zero)
        {
            XFree(range);
        }
        if (context == 0)
        {
            if (data != IntPtr.Zero)
            {
                XCloseDisplay(data);
            }
            XCloseDisplay(control);
            return null;
        }
        var recorder = new XButtonRecorder(control, data, context);
        if (XRecordEnableContextAsync(data, context, &Intercepted, GCHandle.ToIntPtr(recorder.self)) == 0)
        {
            recorder.Dispose();
            return null;
        }
        return recorder;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Intercepted(IntPtr closure, IntPtr intercepted)
    {
        var record = (InterceptData*)intercepted;
        if (record->Category == FromServer && record->Data != null && GCHandle.FromIntPtr(closure).Target is XButtonRecorder recorder)
        {
            // The core event as sent on the wire: type, button, ..., root x and y at bytes 20 and 22.
            var type = (byte)(record->Data[0] & 0x7f);
            if (type is ButtonPress or ButtonRelease)
            {
                var x = *(short*)(record->Data + 20);
                var y = *(short*)(record->Data + 22);
                recorder.heard.Add((record->Data[1], type == ButtonPress, new Vector2(x, y)));
            }
        }
        XRecordFreeData(intercepted);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct InterceptData
    {
        public nuint IdBase;
        public nuint ServerTime;
        public nuint ClientSeq;
        public int Category;
        public int ClientSwapped;
        public byte* Data;
        public nuint DataLength;
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);

    [DllImport(XTest)]
    private static extern int XRecordQueryVersion(IntPtr display, out int major, out int minor);

    [DllImport(XTest)]
    private static extern IntPtr XRecordAllocRange();

    [DllImport(XTest)]
    private static extern nuint XRecordCreateContext(IntPtr display, int datum, nuint* clients, int clientCount, IntPtr* ranges, int rangeCount);

    [DllImport(XTest)]
    private static extern int XRecordEnableContextAsync(IntPtr display, nuint context, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void> callback, IntPtr closure);

    [DllImport(XTest)]
    private static extern void XRecordProcessReplies(IntPtr display);

    [DllImport(XTest)]
    private static extern int XRecordDisableContext(IntPtr display, nuint context);

    [DllImport(XTest)]
    private static extern int XRecordFreeContext(IntPtr display, nuint context);

    [DllImport(XTest)]
    private static extern void XRecordFreeData(IntPtr data);
}
