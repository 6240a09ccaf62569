namespace Valdreth.Platform.Runtime;

/// <summary>
/// Runs one frame at a time: advances the clock, then every handler of each <see cref="FramePhase"/> in
/// order. A handler that throws is logged and the frame goes on. Handlers may be added or removed
/// while a frame runs; the change takes effect from the next phase that starts.
/// </summary>
public sealed class FrameLoop
{
    private readonly Action[][] handlers;
    private readonly FrameClock clock;
    private readonly ILog log;
    private readonly Lock gate = new();

    public FrameLoop(FrameClock clock, Dispatcher dispatcher, ILog log)
    {
        this.clock = clock;
        this.log = log;
        Dispatcher = dispatcher;
        handlers = new Action[Enum.GetValues<FramePhase>().Length][];
        for (var i = 0; i < handlers.Length; i++)
        {
            handlers[i] = [];
        }
        Add(FramePhase.Dispatch, () => dispatcher.Run());
    }

    /// <summary>The dispatcher this loop runs in <see cref="FramePhase.Dispatch"/>.</summary>
    public Dispatcher Dispatcher { get; }

    /// <summary>The clock this loop advances.</summary>
    public IClock Clock => clock;

    /// <summary>
    /// Longest frame the clock is advanced by; a longer stall (a debugger break, a slow load) counts as
    /// this much, so timers and tweens do not try to catch up all at once.
    /// </summary>
    public double MaxDeltaTime { get; set; } = 0.25;

    /// <summary>Adds a handler to the end of a phase. Dispose the result to remove it.</summary>
    public IDisposable Add(FramePhase phase, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var index = (int)phase;
        lock (gate)
        {
            handlers[index] = [.. handlers[index], handler];
        }
        return new Registration(this, index, handler);
    }

    /// <summary>Runs one frame that lasted <paramref name="unscaledSeconds"/> (clamped to <see cref="MaxDeltaTime"/>).</summary>
    public void Step(double unscaledSeconds)
    {
        clock.Advance(Math.Clamp(unscaledSeconds, 0, MaxDeltaTime));
        for (var phase = 0; phase < handlers.Length; phase++)
        {
            if (phase == (int)FramePhase.FixedUpdate)
            {
                while (clock.TryFixedStep())
                {
                    Run(phase);
                }
                continue;
            }
            Run(phase);
        }
    }

    /// <summary>Every fixed step from now on, with its <see cref="IClock.FixedTime"/>, until the subscription is disposed.</summary>
    public IObservable<double> FixedSteps() =>
        System.Reactive.Linq.Observable.Create<double>(observer => Add(FramePhase.FixedUpdate, () => observer.OnNext(clock.FixedTime)));

    private void Run(int phase)
    {
        foreach (var handler in Volatile.Read(ref handlers[phase]))
        {
            try
            {
                handler();
            }
            catch (Exception exception)
            {
                log.Error($"frame: a {(FramePhase)phase} handler failed: {exception.Message}", exception);
            }
        }
    }

    private void Remove(int index, Action handler)
    {
        lock (gate)
        {
            var list = handlers[index];
            var at = Array.IndexOf(list, handler);
            if (at >= 0)
            {
                handlers[index] = [.. list[..at], .. list[(at + 1)..]];
            }
        }
    }

    private sealed class Registration(FrameLoop loop, int index, Action handler) : IDisposable
    {
        private int disposed;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref disposed, 1) == 0)
            {
                loop.Remove(index, handler);
            }
        }
    }
}
