namespace Valdreth.Documents.Replication;

/// <summary>Wakes waiting senders when a database has new changes; a wake-up between reading and waiting is never lost.</summary>
public sealed class ChangeSignal
{
    private readonly Lock gate = new();
    private TaskCompletionSource next = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private long version;

    /// <summary>Counts the notifications so far; read it before looking for changes, then wait with it.</summary>
    public long Version
    {
        get
        {
            lock (gate)
            {
                return version;
            }
        }
    }

    /// <summary>Wakes every waiter.</summary>
    public void Notify()
    {
        TaskCompletionSource woken;
        lock (gate)
        {
            version++;
            woken = next;
            next = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        }

        woken.TrySetResult();
    }

    /// <summary>Completes once a notification came after <paramref name="seenVersion"/> (at once when one already has).</summary>
    public Task WaitAsync(long seenVersion, CancellationToken cancellationToken)
    {
        lock (gate)
        {
            return version != seenVersion ? Task.CompletedTask : next.Task.WaitAsync(cancellationToken);
        }
    }
}
