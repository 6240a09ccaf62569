/*
 * Exports a database in two stages: SQLite's backup copies it to a temporary file under the root,
 * and that file is then zipped as name/file, the layout ArchiveExtractor looks for. Zipping the
 * live file instead could catch it in the middle of a write.
 */
using System.IO.Compression;
using Microsoft.Data.Sqlite;
using Valdreth.Documents.Logging;
using Valdreth.Documents.Storage;

namespace Valdreth.Documents.Archive;

/// <summary>Writes a database folder into a zip archive from a consistent snapshot taken with SQLite's backup.</summary>
internal static class ArchiveWriter
{
    public static void Write(string root, string name, string folder, Stream destination, DocumentLog log)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var file = Path.Combine(folder, Schema.FileName);
        if (!File.Exists(file))
        {
            throw new DatabaseArchiveException($"There is no database '{name}' to archive.");
        }

        var snapshot = WorkFolders.NewPath(root, name, "export");
        try
        {
            Snapshot(file, snapshot);
            // Disposed at the end of the try block, which writes the zip's directory; the
            // destination stays open for the caller.
            using var zip = new ZipArchive(destination, ZipArchiveMode.Create, leaveOpen: true);
            zip.CreateEntry(name + "/");
            zip.CreateEntryFromFile(snapshot, $"{name}/{Schema.FileName}", CompressionLevel.Optimal);
        }
        catch (Exception error) when (error is SqliteException or IOException)
        {
            throw new DatabaseArchiveException($"Could not archive database '{name}': {error.Message}", error);
        }
        finally
        {
            WorkFolders.TryDelete(snapshot);
        }

        log.Write(DocumentLogLevel.Info, DocumentLogDomain.Database, $"archived database {name}");
    }

    private static void Snapshot(string file, string snapshot)
    {
        using var source = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ConnectionString);
        // Without pooling, disposing really closes the file, so it can be zipped and then deleted.
        using var target = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = snapshot,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ConnectionString);
        source.Open();
        target.Open();
        source.BackupDatabase(target);

        // One self-contained file: the copy needs no write-ahead log beside it.
        using var command = target.CreateCommand();
        // Runs after the backup, because the copied header brings the source's journal mode with
        // it.
        command.CommandText = "PRAGMA journal_mode=DELETE";
        command.ExecuteNonQuery();
    }
}
