using Valdreth.Documents.Logging;

namespace Valdreth.Documents.Archive;

/// <summary>
/// Temporary folders and files beside the databases. Their names start with "." so they are never valid database
/// names: a half-written one can never count as a present database.
/// </summary>
internal static class WorkFolders
{
    public static string NewPath(string root, string name, string purpose) =>
        Path.Combine(root, $".{name}.{purpose}-{Guid.NewGuid():N}");

    /// <summary>Removes work folders and files that a process killed in the middle left behind.</summary>
    public static void RemoveLeftovers(string root, DocumentLog log)
    {
        foreach (var path in Directory.EnumerateFileSystemEntries(root, ".*"))
        {
            var file = Path.GetFileName(path);
            if (file.Contains(".extract-") || file.Contains(".deleting-") || file.Contains(".export-"))
            {
                log.Write(DocumentLogLevel.Warning, DocumentLogDomain.Database, $"removing interrupted work {file}");
                TryDelete(path);
            }
        }
    }

    public static void TryDelete(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Delete(path, recursive: true);
            }
            else if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (IOException)
        {
            // Left for the next start, which removes leftovers again.
        }
        catch (UnauthorizedAccessException)
        {
            // Same as above.
        }
    }
}
