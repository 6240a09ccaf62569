using Microsoft.Data.Sqlite;
using Valdreth.Documents.Changes;
using Valdreth.Documents.Storage;

namespace Valdreth.Documents;

public sealed partial class Database
{
    /// <summary>
    /// Runs <paramref name="work"/> as one transaction: every save and delete in it commits together or not at all,
    /// and listeners hear of them together after the commit. Reads inside it on the same thread see its writes.
    /// </summary>
    public void RunInBatch(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        Write(() =>
        {
            work();
            return 0;
        });
    }

    private bool InBatchOnThisThread => Volatile.Read(ref batchThread) == Environment.CurrentManagedThreadId;

    private T Write<T>(Func<T> work)
    {
        lock (writeLock)
        {
            ObjectDisposedException.ThrowIf(closing, this);
            if (InBatchOnThisThread)
            {
                return work();
            }

            Begin();
            try
            {
                var result = work();
                Commit();
                return result;
            }
            catch (Exception error)
            {
                Rollback();
                if (error is SqliteException sqlite)
                {
                    throw new DocumentStoreException($"Write to database '{Name}' failed: {sqlite.Message}", sqlite);
                }

                throw;
            }
        }
    }

    private T Read<T>(Func<Session, T> work)
    {
        ObjectDisposedException.ThrowIf(closed, this);
        if (InBatchOnThisThread)
        {
            return work(writer);
        }

        // An idle writer connection serves the read at once; pooled readers take over while someone writes.
        if (writeLock.TryEnter())
        {
            try
            {
                ObjectDisposedException.ThrowIf(closed, this);
                return work(writer);
            }
            finally
            {
                writeLock.Exit();
            }
        }

        var session = readers.Rent();
        try
        {
            return work(session);
        }
        finally
        {
            readers.Return(session);
        }
    }

    private void Begin()
    {
        writer.Execute("BEGIN IMMEDIATE");
        sequenceAtBegin = rows.LastSequence;
        Volatile.Write(ref batchThread, Environment.CurrentManagedThreadId);
    }

    private void Commit()
    {
        rows.CollectGarbage();
        writer.Execute("COMMIT");
        checkpointer.Committed(writer);
        Volatile.Write(ref batchThread, 0);
        Volatile.Write(ref committedSequence, rows.LastSequence);
        undoOnRollback.Clear();
        if (pendingChanges.Count > 0)
        {
            notifier.Enqueue(new DatabaseChange(this, pendingChanges.ToArray()));
            pendingChanges.Clear();
        }
    }

    private void Rollback()
    {
        Volatile.Write(ref batchThread, 0);
        for (var i = undoOnRollback.Count - 1; i >= 0; i--)
        {
            undoOnRollback[i]();
        }

        undoOnRollback.Clear();
        pendingChanges.Clear();
        rows.Discard(sequenceAtBegin);
        try
        {
            writer.Execute("ROLLBACK");
        }
        catch (SqliteException)
        {
            // SQLite already rolled back on its own (for instance after a full disk).
        }
    }

    /// <summary>Records a committed-to-be change for listeners; skipped while nobody listens.</summary>
    private void Changed(string id, DocRow winner, long sequence, ChangeSource source)
    {
        if (notifier.HasListeners)
        {
            pendingChanges.Add(new DocumentChange(id, winner.RevisionId, winner.Deleted, sequence, source));
        }
    }
}
