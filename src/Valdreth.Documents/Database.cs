using Microsoft.Data.Sqlite;
using Valdreth.Documents.Changes;
using Valdreth.Documents.Logging;
using Valdreth.Documents.Storage;

namespace Valdreth.Documents;

/// <summary>
/// One named document database: documents with revision trees, attachments, value indexes, queries,
/// a changes feed and change listeners. Safe to use from several threads at once: writes are serialised
/// on one connection and commit atomically; reads run on their own connections and see committed data only.
/// </summary>
public sealed partial class Database : IDisposable
{
    private readonly Lock writeLock = new();
    private readonly Session writer;
    private readonly DocumentWriter rows;
    private readonly ReaderPool readers;
    private readonly Checkpointer checkpointer;
    private readonly ChangeNotifier notifier;
    private readonly Action<Database> onClosed;
    private readonly List<DocumentChange> pendingChanges = new();
    private readonly List<Action> undoOnRollback = new();
    private int batchThread;
    private long sequenceAtBegin;
    private long committedSequence;
    private volatile bool closing;
    private volatile bool closed;

    internal Database(string name, string folder, DatabaseOptions options, DocumentLog log, Action<Database> onClosed)
    {
        Name = name;
        FolderPath = folder;
        FilePath = Path.Combine(folder, Schema.FileName);
        Log = log;
        this.onClosed = onClosed;
        try
        {
            // Made owner-only before SQLite opens it: its journal files take the database file's mode.
            OwnerOnlyFiles.CreateFile(FilePath);
            writer = Session.Open(FilePath, writer: true);
        }
        catch (SqliteException error)
        {
            throw new DocumentStoreException($"Could not open database '{name}' at {FilePath}: {error.Message}", error);
        }

        try
        {
            DatabaseId = Schema.Apply(writer, FilePath);
            rows = new DocumentWriter(writer, Math.Max(1, options.RevisionHistoryLimit));
            committedSequence = rows.LastSequence;
        }
        catch (SqliteException error)
        {
            writer.Dispose();
            throw new DocumentStoreException($"Database '{name}' at {FilePath} is damaged: {error.Message}", error);
        }
        catch
        {
            writer.Dispose();
            throw;
        }

        readers = new ReaderPool(FilePath);
        checkpointer = new Checkpointer(FilePath);
        notifier = new ChangeNotifier(log, name);
        log.Write(DocumentLogLevel.Info, DocumentLogDomain.Database, $"opened database {name}");
    }

    /// <summary>The database's name within its folder.</summary>
    public string Name { get; }

    /// <summary>The database's own folder.</summary>
    public string FolderPath { get; }

    /// <summary>The SQLite file inside <see cref="FolderPath"/>.</summary>
    public string FilePath { get; }

    /// <summary>A random id made when the database was created (and renewed for an extracted copy); names replication checkpoints.</summary>
    public string DatabaseId { get; }

    /// <summary>The log of this database's folder, for layers built on it (such as a replicator).</summary>
    public DocumentLog Log { get; }

    /// <summary>True once <see cref="Close"/> has begun.</summary>
    public bool IsClosed => closing;

    /// <summary>Delivers outstanding change notifications, then closes every connection. Later calls do nothing.</summary>
    public void Close()
    {
        lock (writeLock)
        {
            if (closing)
            {
                return;
            }

            closing = true;
        }

        notifier.Stop();
        lock (writeLock)
        {
            closed = true;
            readers.Dispose();
            checkpointer.Dispose();
            writer.Dispose();
        }

        onClosed(this);
        Log.Write(DocumentLogLevel.Info, DocumentLogDomain.Database, $"closed database {Name}");
    }

    /// <summary>Same as <see cref="Close"/>.</summary>
    public void Dispose() => Close();
}
