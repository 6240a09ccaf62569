namespace Valdreth.Platform.Runtime;

/// <summary>
/// Files of the game's data folder that only the player may read: created 0600 in folders created 0700 (the data folder
/// holds the device account's ids, which sign in as the player). Plain writes on Windows, whose profile folders are private.
/// </summary>
public static class PrivateFiles
{
    private const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates the folder (and missing parents) readable by its owner only; an existing one is left as it is.</summary>
    public static void CreateFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }

        Directory.CreateDirectory(folder, FolderMode);
    }

    /// <summary>Opens <paramref name="file"/> for writing with <paramref name="mode"/>; a file it creates is readable by its owner only.</summary>
    public static FileStream Open(string file, FileMode mode, FileAccess access = FileAccess.Write)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = FileShare.None };
        if (!OperatingSystem.IsWindows() && mode != System.IO.FileMode.Open)
        {
            options.UnixCreateMode = FileMode;
        }

        return new FileStream(file, options);
    }

    /// <summary>Writes <paramref name="text"/> as UTF-8 to a new or replaced owner-only file.</summary>
    public static void WriteAllText(string file, string text)
    {
        using var stream = Open(file, System.IO.FileMode.Create);
        stream.Write(System.Text.Encoding.UTF8.GetBytes(text));
    }

    /// <summary>Appends <paramref name="text"/> as UTF-8, creating the file owner-only when missing.</summary>
    public static void AppendAllText(string file, string text)
    {
        using var stream = Open(file, System.IO.FileMode.Append);
        stream.Write(System.Text.Encoding.UTF8.GetBytes(text));
    }
}
