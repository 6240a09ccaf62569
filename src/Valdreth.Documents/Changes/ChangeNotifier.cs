/*
 * Passes changes from writers to listeners through a queue. Enqueue adds a change and wakes the
 * delivery thread, which takes one at a time and calls the listeners in the order they were added.
 * The first Add starts that thread, and it runs until Stop, even with no listeners left. The gate
 * guards the queue, the thread, the stopping flag and replacement of the listener array.
 */
using Valdreth.Documents.Logging;

namespace Valdreth.Documents.Changes;

/// <summary>
/// Delivers committed changes to listeners on a thread of its own, in commit order, each once;
/// the writer only queues, so no listener runs while a write lock is held.
/// </summary>
internal sealed class ChangeNotifier
{
    private readonly object gate = new();
    private readonly Queue<DatabaseChange> queue = new();
    private readonly DocumentLog log;
    private readonly string name;
    /// <summary>
    /// Replaced as a whole under the gate and never changed in place, so HasListeners and Run can
    /// read it without the lock.
    /// </summary>
    private volatile Action<DatabaseChange>[] listeners = [];
    private Thread? thread;
    private bool stopping;

    public ChangeNotifier(DocumentLog log, string name)
    {
        this.log = log;
        this.name = name;
    }

    public bool HasListeners => listeners.Length > 0;

    public IDisposable Add(Action<DatabaseChange> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(stopping, this);
            listeners = [.. listeners, listener];
            if (thread is null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = $"Documents changes {name}" };
                thread.Start();
            }
        }

        return new Subscription(this, listener);
    }

    public void Enqueue(DatabaseChange change)
    {
        lock (gate)
        {
            queue.Enqueue(change);
            Monitor.Pulse(gate);
        }
    }

    /// <summary>Delivers what is queued, then ends the thread; returns at once when called from a listener.</summary>
    public void Stop()
    {
        Thread? running;
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
            running = thread;
        }

        // A listener runs on the delivery thread, which would wait for itself forever if it
        // joined.
        if (running is not null && running != Thread.CurrentThread)
        {
            running.Join();
        }
    }

    private void Remove(Action<DatabaseChange> listener)
    {
        lock (gate)
        {
            // Removes one match only: a delegate added twice keeps its other registration.
            var index = Array.IndexOf(listeners, listener);
            if (index >= 0)
            {
                listeners = [.. listeners[..index], .. listeners[(index + 1)..]];
            }
        }
    }

    private void Run()
    {
        while (true)
        {
            DatabaseChange change;
            lock (gate)
            {
                while (queue.Count == 0 && !stopping)
                {
                    Monitor.Wait(gate);
                }

                // Reached with an empty queue only when stopping: with three changes left, Stop
                // still waits for all three.
                if (queue.Count == 0)
                {
                    return;
                }

                change = queue.Dequeue();
            }

            // Runs outside the gate, so a listener may add or remove listeners. The loop keeps the
            // array it started with: a listener removed meanwhile can still get this change.
            foreach (var listener in listeners)
            {
                // An exception that escaped here would end the process.
                try
                {
                    listener(change);
                }
                catch (Exception error)
                {
                    log.Write(DocumentLogLevel.Error, DocumentLogDomain.Database, $"change listener of {name} failed: {error}");
                }
            }
        }
    }

    private sealed class Subscription(ChangeNotifier owner, Action<DatabaseChange> listener) : IDisposable
    {
        private int disposed;

        public void Dispose()
        {
            // A second Dispose must do nothing, or it could remove another registration of the
            // same delegate.
            if (Interlocked.Exchange(ref disposed, 1) == 0)
            {
                owner.Remove(listener);
            }
        }
    }
}
