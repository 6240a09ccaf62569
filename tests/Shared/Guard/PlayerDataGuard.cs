namespace Valdreth.Tests;

/// <summary>
/// What the player's data folder held when the guard was made, to tell afterwards what a test created, changed or
/// removed there. Files are compared by length and last write time, so a look costs little.
/// </summary>
public sealed class PlayerDataGuard
{
    private readonly Dictionary<string, (long Length, DateTime Written)> before;

    public PlayerDataGuard(string folder)
    {
        Folder = folder;
        before = Read(folder);
    }

    /// <summary>The game's data folder of the user running the tests ("Valdreth" under the local application data).</summary>
    public static string RealFolder =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Valdreth");

    public string Folder { get; }

    /// <summary>"created x", "changed x" or "removed x" for every entry that differs now, by path below the folder.</summary>
    public IReadOnlyList<string> Changes()
    {
        var now = Read(Folder);
        var changes = new List<string>();
        foreach (var (path, state) in now.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            if (!before.TryGetValue(path, out var old))
            {
                changes.Add("created " + path);
            }
            else if (old != state)
            {
                changes.Add("changed " + path);
            }
        }
        changes.AddRange(before.Keys.Where(p => !now.ContainsKey(p)).Order(StringComparer.Ordinal).Select(p => "removed " + p));
        return changes;
    }

    private static Dictionary<string, (long, DateTime)> Read(string folder)
    {
        var entries = new Dictionary<string, (long, DateTime)>(StringComparer.Ordinal);
        var root = new DirectoryInfo(folder);
        if (!root.Exists)
        {
            return entries;
        }
        entries["."] = (-1, DateTime.MinValue);
        foreach (var entry in root.EnumerateFileSystemInfos("*", SearchOption.AllDirectories))
        {
            var path = Path.GetRelativePath(folder, entry.FullName);
            // A folder counts by being there; what it holds is compared file by file.
            entries[path] = entry is FileInfo file ? (file.Length, file.LastWriteTimeUtc) : (-1, DateTime.MinValue);
        }
        return entries;
    }
}
