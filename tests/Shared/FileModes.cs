namespace Valdreth.Tests;

/// <summary>The files and folders under a folder that someone other than their owner may read, enter or write.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public static class FileModes
{
    private const UnixFileMode Others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>Each offender as "mode path", the folder itself included; empty when everything is owner-only.</summary>
    public static IReadOnlyList<string> OpenToOthers(string folder)
    {
        return new[] { folder }
            .Concat(Directory.EnumerateFileSystemEntries(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 }))
            .Where(path => (File.GetUnixFileMode(path) & Others) != 0)
            .Select(path => $"{Convert.ToString((int)File.GetUnixFileMode(path), 8)} {Path.GetRelativePath(folder, path)}")
            .ToList();
    }
}
