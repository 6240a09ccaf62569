namespace Valdreth.Platform.Runtime;

/// <summary>
/// The main-thread queue. Any thread may post; the main thread runs the queue once a frame.
/// A run executes, in posting order, only the calls queued before it began: calls posted during
/// a run wait for the next one. A call that throws is logged and the run goes on. After
/// <see cref="Close"/> every post is dropped.
/// </summary>
public sealed class Dispatcher
{
    private static readonly Action<object?> InvokeAction = state => ((Action)state!)();

    private readonly ILog log;
    private readonly Lock gate = new();
    private List<Entry> pending = new(64);
    private List<Entry> running = new(64);
    private bool closed;
    private bool isRunning;

    public Dispatcher(ILog log, int? mainThreadId = null)
    {
        this.log = log;
        MainThreadId = mainThreadId ?? Environment.CurrentManagedThreadId;
    }

    /// <summary>Managed id of the thread that runs the queue.</summary>
    public int MainThreadId { get; }

    /// <summary>Whether the caller is on the thread that runs the queue.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>Whether posts are dropped from now on.</summary>
    public bool IsClosed
    {
        get
        {
            lock (gate)
            {
                return closed;
            }
        }
    }

    /// <summary>Number of calls waiting for a run.</summary>
    public int PendingCount
    {
        get
        {
            lock (gate)
            {
                return pending.Count;
            }
        }
    }

    /// <summary>Queues a call for the next run. Returns false when the call was dropped because the queue is closed.</summary>
    public bool Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Post(InvokeAction, action);
    }

    /// <summary>Queues <paramref name="callback"/> with its state; avoids a closure per call on hot paths.</summary>
    public bool Post(Action<object?> callback, object? state)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (gate)
        {
            if (closed)
            {
                return false;
            }
            pending.Add(new Entry(callback, state));
            return true;
        }
    }

    /// <summary>Runs the calls queued before this run began. Must be called on the main thread. Returns how many ran.</summary>
    public int Run()
    {
        List<Entry> batch;
        lock (gate)
        {
            if (isRunning || pending.Count == 0)
            {
                return 0;
            }
            isRunning = true;
            batch = pending;
            pending = running;
            running = batch;
        }

        var count = batch.Count;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var entry = batch[i];
                try
                {
                    entry.Callback(entry.State);
                }
                catch (Exception exception)
                {
                    log.Error("dispatcher: a queued call failed: " + exception.Message, exception);
                }
            }
        }
        finally
        {
            batch.Clear();
            lock (gate)
            {
                isRunning = false;
            }
        }
        return count;
    }

    /// <summary>
    /// Runs the queue until it is empty or <paramref name="maxRuns"/> runs have been made, so that calls
    /// queued in the last frames (and the answers they post) are handled. Returns the number of calls run.
    /// </summary>
    public int RunUntilEmpty(int maxRuns)
    {
        var total = 0;
        for (var i = 0; i < maxRuns && PendingCount > 0; i++)
        {
            total += Run();
        }
        return total;
    }

    /// <summary>Drops what is queued and every later post.</summary>
    public void Close()
    {
        lock (gate)
        {
            closed = true;
            pending.Clear();
        }
    }

    private readonly record struct Entry(Action<object?> Callback, object? State);
}
