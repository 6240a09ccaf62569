using Valdreth.Documents.Changes;

namespace Valdreth.Documents;

public sealed partial class Database
{
    /// <summary>
    /// Calls <paramref name="listener"/> after each commit that changes documents, with that commit's changes in order,
    /// on a thread of this database (never the caller's, never while a write lock is held). Every change committed
    /// after registration arrives exactly once. Dispose the result to stop; a call already under way still finishes.
    /// A listener that throws is logged and the others still run.
    /// </summary>
    public IDisposable AddChangeListener(Action<DatabaseChange> listener)
    {
        lock (writeLock)
        {
            ObjectDisposedException.ThrowIf(closing, this);
            return notifier.Add(listener);
        }
    }
}
