using SQLitePCL;

namespace Valdreth.Documents.Storage;

/// <summary>
/// Copies the write-ahead log into the database file on a worker thread, as often as SQLite's own automatic checkpoint
/// would (every 1,000 pages written), so that no commit waits for the copy and its flushes to disk: with SQLite's own,
/// the commit that crosses the mark pays for them, which made a 500-document batch of a pull several times slower
/// than its inserts. Durability stays as it was: commits are as safe as before, and the log is flushed as often.
/// </summary>
internal sealed class Checkpointer : IDisposable
{
    private const int PagesPerCheckpoint = 1000;

    private readonly string file;
    private readonly Lock gate = new();
    private Session? session;
    private Task running = Task.CompletedTask;
    private long pagesSince;
    private bool disposed;

    public Checkpointer(string file)
    {
        this.file = file;
    }

    /// <summary>Called by the writer after each commit: counts the pages it wrote and starts a checkpoint once enough are in the log.</summary>
    public void Committed(Session writer)
    {
        raw.sqlite3_db_status(writer.Connection.Handle, raw.SQLITE_DBSTATUS_CACHE_WRITE, out var written, out _, 1);
        pagesSince += written;
        if (pagesSince < PagesPerCheckpoint || !running.IsCompleted)
        {
            return;
        }

        pagesSince = 0;
        running = Task.Run(Checkpoint);
    }

    /// <summary>Waits for a running checkpoint; the last connection to close makes the final one.</summary>
    public void Dispose()
    {
        running.Wait();
        lock (gate)
        {
            disposed = true;
            session?.Dispose();
            session = null;
        }
    }

    private void Checkpoint()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            try
            {
                session ??= Session.Open(file, writer: false);
                // Passive: copies what no reader still needs and never blocks the writer; what is left goes next time.
                raw.sqlite3_wal_checkpoint_v2(session.Connection.Handle, null, raw.SQLITE_CHECKPOINT_PASSIVE, out _, out _);
            }
            catch (Microsoft.Data.Sqlite.SqliteException)
            {
                // The next checkpoint tries again; the log only grows meanwhile.
            }
        }
    }
}
