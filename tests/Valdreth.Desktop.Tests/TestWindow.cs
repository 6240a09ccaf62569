using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Runtime.ExceptionServices;
using Valdreth.Platform.Hosting;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// Opens a test's window, or fails that one test with the reason: no display named, a display that does not answer,
/// or a window the back end could not open. The display is tried first on a connection of its own, so the window
/// library never starts on one that is not there, and the project's other tests still run.
/// Every test window lives on one thread of its own (<see cref="Run"/>): the GL driver keeps state per thread, and a
/// thread that once drew into a window since closed and unloaded jumps into code no longer there (the test host died
/// of that when tests hopped between pool threads).
/// </summary>
internal static class TestWindow
{
    private static readonly BlockingCollection<Action> Work = [];
    private static readonly Thread WindowThread = StartThread();

    /// <summary>Runs a window test's <paramref name="body"/> on the window thread and waits for it; its failure is the caller's.</summary>
    public static void Run(Action body)
    {
        if (Thread.CurrentThread == WindowThread)
        {
            body();
            return;
        }
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        Work.Add(() =>
        {
            try
            {
                body();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
    }

    public static WindowHost Open(int width, int height, string title) => Open(() => new WindowHost(width, height, title));

    public static WindowHost Open(Func<WindowHost> open)
    {
        if (Thread.CurrentThread != WindowThread)
        {
            throw new InvalidOperationException("a test window opens inside TestWindow.Run, on the window thread");
        }
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            Assert.Fail("window tests need a display: run them with tools/test.sh or under xvfb-run");
        }
        if (!Answers(name!))
        {
            Assert.Fail($"the X display \"{name}\" cannot be opened (is its X server still running?)");
        }
        try
        {
            return open();
        }
        catch (InvalidOperationException e)
        {
            Assert.Fail($"the window could not be opened on display \"{name}\": {e.Message}");
            throw;
        }
    }

    private static Thread StartThread()
    {
        var thread = new Thread(() =>
        {
            foreach (var work in Work.GetConsumingEnumerable())
            {
                work();
            }
        })
        { IsBackground = true, Name = "test windows" };
        thread.Start();
        return thread;
    }

    // Connects to the display's X server socket and lets go; no X library is loaded before the window's own.
    private static bool Answers(string display)
    {
        var colon = display.LastIndexOf(':');
        var digits = colon < 0 ? "" : new string([.. display[(colon + 1)..].TakeWhile(char.IsAsciiDigit)]);
        if (!int.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number))
        {
            return false;
        }
        var host = display[..colon];
        try
        {
            if (host is "" or "unix")
            {
                using var local = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                local.Connect(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{number}"));
            }
            else
            {
                using var remote = new TcpClient();
                remote.Connect(host, 6000 + number);
            }
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
