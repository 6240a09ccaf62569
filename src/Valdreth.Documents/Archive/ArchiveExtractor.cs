/*
 * Turns an archive stream into a database folder in three steps that must keep their order: unpack
 * into a work folder under the root, check the database there, then move it to its final place.
 * Nothing appears under the final name before the checks pass. Expected failures reach the caller
 * as DatabaseArchiveException, and the work folder is removed on success and failure alike.
 */
using System.IO.Compression;
using Microsoft.Data.Sqlite;
using Valdreth.Documents.Logging;
using Valdreth.Documents.Storage;

namespace Valdreth.Documents.Archive;

/// <summary>
/// Unpacks a database archive into a temporary folder beside the target, checks the database, and renames it
/// into place only when complete; on any failure the temporary folder is removed.
/// </summary>
internal static class ArchiveExtractor
{
    private const int BufferSize = 262_144;

    public static void Extract(string root, string name, string folder, Stream archive, DocumentLog log)
    {
        ArgumentNullException.ThrowIfNull(archive);
        if (Directory.Exists(folder))
        {
            throw new DatabaseArchiveException($"Database '{name}' is already present; delete it before extracting an archive over it.");
        }

        var work = WorkFolders.NewPath(root, name, "extract");
        try
        {
            OwnerOnlyFiles.CreateFolder(work);
            Unpack(archive, work, log);
            // Entries carry the database name as their top folder, as ArchiveWriter writes them:
            // an archive of "a" extracted as "b" unpacks to a/ and fails in Check.
            var unpacked = Path.Combine(work, name);
            Check(Path.Combine(unpacked, Schema.FileName), name);
            // Throws IOException if the folder has appeared since the test at the top, so a
            // database created meanwhile is not overwritten.
            Directory.Move(unpacked, folder);
        }
        catch (DatabaseArchiveException)
        {
            throw;
        }
        catch (Exception error) when (error is InvalidDataException or IOException or SqliteException or UnauthorizedAccessException or DocumentStoreException)
        {
            throw new DatabaseArchiveException($"Could not extract database '{name}': {error.Message}", error);
        }
        finally
        {
            WorkFolders.TryDelete(work);
        }

        log.Write(DocumentLogLevel.Info, DocumentLogDomain.Database, $"extracted database {name}");
    }

    private static void Unpack(Stream archive, string work, DocumentLog log)
    {
        using var zip = new ZipArchive(archive, ZipArchiveMode.Read, leaveOpen: true);
        var buffer = new byte[BufferSize];
        foreach (var entry in zip.Entries)
        {
            // A refused name such as "../x" costs only that entry; the rest is still unpacked.
            var target = EntryPaths.TargetInside(work, entry.FullName);
            if (target is null)
            {
                log.Write(DocumentLogLevel.Warning, DocumentLogDomain.Database, $"skipped archive entry outside the folder: {entry.FullName}");
                continue;
            }

            if (entry.FullName.EndsWith('/') || entry.FullName.EndsWith('\\'))
            {
                OwnerOnlyFiles.CreateFolder(target);
                continue;
            }

            // An archive need not list its folders, so a file's parent is created here too.
            OwnerOnlyFiles.CreateFolder(Path.GetDirectoryName(target)!);
            using var input = entry.Open();
            // If two entries map to the same path, the later one replaces the earlier.
            File.Delete(target);
            OwnerOnlyFiles.CreateFile(target);
            // Truncate requires an existing file, so this writes into the one OwnerOnlyFiles has
            // just created.
            using var output = new FileStream(target, FileMode.Truncate, FileAccess.Write, FileShare.None);
            int read;
            while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
            {
                output.Write(buffer, 0, read);
                output.Flush();
            }
        }
    }

    /// <summary>Opens the unpacked file as a document database, checks it, and gives the copy an id of its own.</summary>
    private static void Check(string file, string name)
    {
        if (!File.Exists(file))
        {
            throw new DatabaseArchiveException($"The archive holds no database '{name}' (no entry {name}/{Schema.FileName}).");
        }

        // Closed when Check returns, before Extract moves the folder; Windows refuses to move a
        // folder that holds an open file.
        using var session = Session.Open(file, writer: true);
        var check = session.Scalar("PRAGMA quick_check") as string;
        if (check != "ok")
        {
            throw new DatabaseArchiveException($"The database '{name}' in the archive is damaged: {check}.");
        }

        Schema.Verify(session, file);
        Schema.RenewDatabaseId(session);
    }
}
