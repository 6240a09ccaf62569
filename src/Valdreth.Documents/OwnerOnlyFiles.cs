using System.Runtime.InteropServices;

namespace Valdreth.Documents;

/// <summary>
/// Data folders that only their owner may read: they hold the device account's ids (which sign in as the player), the
/// accounts and sessions of the server. Folders are 0700 and files 0600, made so at creation and fixed at start. Does
/// nothing on Windows, whose per-user folders are private already.
/// </summary>
public static class OwnerOnlyFiles
{
    /// <summary>The mode of a data folder: its owner reads, writes and enters it.</summary>
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>The mode of a data file: its owner reads and writes it.</summary>
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates <paramref name="folder"/> (and missing parents) owner-only; an existing folder is left as it is.</summary>
    public static void CreateFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }

        Directory.CreateDirectory(folder, FolderMode);
    }

    /// <summary>Creates an empty owner-only file unless it exists, so that whatever opens it next (SQLite) keeps that mode.</summary>
    public static void CreateFile(string file)
    {
        if (File.Exists(file))
        {
            return;
        }

        var options = new FileStreamOptions { Mode = System.IO.FileMode.OpenOrCreate, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = FileMode;
        }

        using var _ = new FileStream(file, options);
    }

    /// <summary>
    /// Makes <paramref name="folder"/> (created when missing) and everything under it owner-only; returns how many
    /// entries had to change, so a start can say it mended a folder an older build left open.
    /// </summary>
    public static int Secure(string folder)
    {
        CreateFolder(folder);
        if (OperatingSystem.IsWindows())
        {
            return 0;
        }

        var changed = Restrict(folder, FolderMode) ? 1 : 0;
        foreach (var entry in new DirectoryInfo(folder).EnumerateFileSystemInfos("*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 }))
        {
            if (entry.LinkTarget is null && Restrict(entry.FullName, entry is DirectoryInfo ? FolderMode : FileMode))
            {
                changed++;
            }
        }

        return changed;
    }

    /// <summary>Makes every file and folder this process creates from now on owner-only (umask 077); for the executables' start.</summary>
    public static void RestrictNewFiles()
    {
        if (!OperatingSystem.IsWindows())
        {
            _ = Umask(0b000_111_111);
        }
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static bool Restrict(string path, UnixFileMode mode)
    {
        if ((File.GetUnixFileMode(path) & ~mode) == 0)
        {
            return false;
        }

        File.SetUnixFileMode(path, File.GetUnixFileMode(path) & mode);
        return true;
    }

    [DllImport("libc", EntryPoint = "umask")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern uint Umask(uint mask);
}
