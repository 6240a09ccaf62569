using Valdreth.Documents.Archive;
using Valdreth.Documents.Logging;

namespace Valdreth.Documents;

/// <summary>
/// A root folder of named databases. A database is present when its folder exists; its SQLite file lives inside.
/// Safe to use from several threads; each database is open at most once and shared by its users.
/// </summary>
public sealed class DatabaseFolder : IDisposable
{
    private readonly Lock gate = new();
    private readonly Dictionary<string, Database> open = new(StringComparer.Ordinal);
    private readonly DatabaseOptions options;

    /// <summary>Uses (and creates when missing) the folder <paramref name="rootPath"/>; removes what interrupted extractions left there.</summary>
    public DatabaseFolder(string rootPath, DatabaseOptions? options = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(rootPath);
        RootPath = Path.GetFullPath(rootPath);
        this.options = options ?? new DatabaseOptions();
        Log = new DocumentLog(this.options.LogSink);
        OwnerOnlyFiles.CreateFolder(RootPath);
        WorkFolders.RemoveLeftovers(RootPath, Log);
    }

    /// <summary>The root folder, as a full path.</summary>
    public string RootPath { get; }

    /// <summary>The log that the databases of this folder write to.</summary>
    public DocumentLog Log { get; }

    /// <summary>True when the database's folder exists.</summary>
    /// <exception cref="ArgumentException">The name is not a valid database name.</exception>
    public bool Exists(string name) => Directory.Exists(FolderOf(name));

    /// <summary>The names of the databases present.</summary>
    public IReadOnlyList<string> GetDatabaseNames() =>
        Directory.GetDirectories(RootPath).Select(Path.GetFileName).Where(DatabaseName.IsValid).Order(StringComparer.Ordinal).ToList()!;

    /// <summary>Opens a database, creating it when missing; a database already open is returned as it is.</summary>
    /// <exception cref="DocumentStoreException">The database's file is damaged or of another layout.</exception>
    public Database Open(string name)
    {
        var folder = FolderOf(name);
        lock (gate)
        {
            if (open.TryGetValue(name, out var existing))
            {
                return existing;
            }

            var created = !Directory.Exists(folder);
            OwnerOnlyFiles.CreateFolder(folder);
            try
            {
                var database = new Database(name, folder, options, Log, Closed);
                open.Add(name, database);
                return database;
            }
            catch when (created)
            {
                WorkFolders.TryDelete(folder);
                throw;
            }
        }
    }

    /// <summary>Closes the database when it is open and removes its folder; false when it was not present.</summary>
    public bool Delete(string name)
    {
        var folder = FolderOf(name);
        Database? database;
        lock (gate)
        {
            open.TryGetValue(name, out database);
        }

        database?.Close();
        lock (gate)
        {
            if (!Directory.Exists(folder))
            {
                return false;
            }

            var doomed = WorkFolders.NewPath(RootPath, name, "deleting");
            Directory.Move(folder, doomed);
            WorkFolders.TryDelete(doomed);
            Log.Write(DocumentLogLevel.Info, DocumentLogDomain.Database, $"deleted database {name}");
            return true;
        }
    }

    /// <summary>Writes a consistent snapshot of a database into <paramref name="destination"/> as a zip archive of its folder.</summary>
    /// <exception cref="DatabaseArchiveException">The database is not present or could not be read.</exception>
    public void WriteArchive(string name, Stream destination) =>
        ArchiveWriter.Write(RootPath, name, FolderOf(name), destination, Log);

    /// <summary>
    /// Extracts a database archive (entries "&lt;name&gt;/..." as <see cref="WriteArchive"/> makes them) as database <paramref name="name"/>.
    /// The database becomes present only once it is complete and checked; on any failure nothing of it remains.
    /// Entries that would land outside the folder are skipped.
    /// </summary>
    /// <exception cref="DatabaseArchiveException">The archive is damaged, holds no such database, or the database is already present.</exception>
    public void ExtractArchive(Stream archive, string name)
    {
        var folder = FolderOf(name);
        lock (gate)
        {
            ArchiveExtractor.Extract(RootPath, name, folder, archive, Log);
        }
    }

    /// <summary>Closes every open database of this folder.</summary>
    public void Dispose()
    {
        Database[] all;
        lock (gate)
        {
            all = open.Values.ToArray();
        }

        foreach (var database in all)
        {
            database.Close();
        }
    }

    private string FolderOf(string name)
    {
        DatabaseName.Validate(name);
        return Path.Combine(RootPath, name);
    }

    private void Closed(Database database)
    {
        lock (gate)
        {
            if (open.TryGetValue(database.Name, out var current) && current == database)
            {
                open.Remove(database.Name);
            }
        }
    }
}
