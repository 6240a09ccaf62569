using System.Diagnostics;
using Valdreth.Platform.Graphics.Raylib;
using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Hosting;

/// <summary>A host that draws into a native window and runs frames in real time until the window closes or the game quits.</summary>
public sealed class WindowHost(int width = 1280, int height = 720, string title = "Valdreth", ILog? log = null)
    : GameHost(new RaylibGraphics(width, height, title), FrameClock.Real(), log ?? new TextLog())
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private double last;

    /// <summary>
    /// Makes the window fit the monitor's work area (keeping its shape) when it is larger, and logs the size it
    /// opened at: the game's first window on a small screen is then wholly visible.
    /// </summary>
    public void FitToScreen()
    {
        var (area, width, height) = ((RaylibGraphics)Graphics).FitToScreen();
        Log.Info(FormattableString.Invariant($"window: {width} x {height} on a work area of {area.Width:0} x {area.Height:0}"));
    }

    /// <summary>
    /// Runs frames until the window is closed, a quit is requested or <paramref name="maxFrames"/> have run, then
    /// quits (queued calls are handled and the quitting hooks run).
    /// </summary>
    public void Run(long? maxFrames = null)
    {
        for (long frame = 0; maxFrames is null || frame < maxFrames; frame++)
        {
            if (!RunFrame())
            {
                break;
            }
        }
        Lifetime.Quit();
    }

    /// <summary>Runs one frame of real time, unless the window was closed or a quit requested; returns whether it ran.</summary>
    public bool RunFrame()
    {
        if (Graphics.CloseRequested || Lifetime.IsQuitRequested)
        {
            return false;
        }
        var now = watch.Elapsed.TotalSeconds;
        Loop.Step(now - last);
        last = now;
        return true;
    }

    /// <summary>
    /// Runs one frame that lasts <paramref name="seconds"/> of game time whatever the real time (tests step the
    /// window's clock so that animations end up where they expect); returns whether it ran.
    /// </summary>
    public bool RunFrame(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        if (Graphics.CloseRequested || Lifetime.IsQuitRequested)
        {
            return false;
        }
        Loop.Step(seconds);
        // A real-time frame after this one counts only the time since.
        last = watch.Elapsed.TotalSeconds;
        return true;
    }
}
