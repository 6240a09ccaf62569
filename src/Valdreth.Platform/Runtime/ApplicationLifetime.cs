namespace Valdreth.Platform.Runtime;

/// <summary>
/// The application's end. <see cref="Quit"/> first runs the dispatcher until its queue is empty (bounded),
/// so that writes queued in the last frames are handled, then runs the <see cref="Quitting"/> hooks (the data
/// layer closes there), then closes the dispatcher so that every later post is dropped.
/// </summary>
public sealed class ApplicationLifetime(Dispatcher dispatcher, ILog log)
{
    private int state;
    private volatile bool quitRequested;

    /// <summary>Raised once on the main thread when the application quits, after the queue was drained.</summary>
    public event Action? Quitting;

    /// <summary>Whether a quit was asked for; the host ends its loop at the end of the frame.</summary>
    public bool IsQuitRequested
    {
        get => quitRequested;
        private set => quitRequested = value;
    }

    /// <summary>Whether quitting has begun.</summary>
    public bool IsQuitting => Volatile.Read(ref state) != 0;

    /// <summary>Most dispatcher runs spent on draining before the hooks run.</summary>
    public int MaxDrainRuns { get; set; } = 32;

    /// <summary>Asks the host to quit at the end of the current frame; may be called from any thread (a signal handler's).</summary>
    public void RequestQuit() => IsQuitRequested = true;

    /// <summary>Quits now, on the main thread. Later calls do nothing.</summary>
    public void Quit()
    {
        if (Interlocked.CompareExchange(ref state, 1, 0) != 0)
        {
            return;
        }
        IsQuitRequested = true;
        dispatcher.RunUntilEmpty(MaxDrainRuns);
        if (dispatcher.PendingCount > 0)
        {
            log.Warning($"quit: {dispatcher.PendingCount} queued calls still pending after {MaxDrainRuns} runs; dropped");
        }
        foreach (var hook in Quitting?.GetInvocationList() ?? [])
        {
            try
            {
                ((Action)hook)();
            }
            catch (Exception exception)
            {
                log.Error("quit: a quitting hook failed: " + exception.Message, exception);
            }
        }
        Quitting = null;
        dispatcher.Close();
    }
}
