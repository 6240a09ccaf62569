namespace Valdreth.Documents.Archive;

/// <summary>Maps archive entry names to paths, refusing any that would land outside the extraction folder.</summary>
internal static class EntryPaths
{
    /// <summary>The full path of the entry inside <paramref name="folder"/>, or null for absolute paths, "..", drive letters and the like.</summary>
    public static string? TargetInside(string folder, string entryName)
    {
        var name = entryName.Replace('\\', '/');
        if (name.Length == 0 || name.StartsWith('/') || name.Contains(':') || name.Contains('\0') || Path.IsPathRooted(name))
        {
            return null;
        }

        var segments = name.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Length == 0 || segments.Any(s => s == ".."))
        {
            return null;
        }

        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine([root, .. segments]));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }
}
