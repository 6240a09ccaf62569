using System.Globalization;

namespace Valdreth.Platform.Runtime;

/// <summary>
/// A random identifier of this installation, made once and kept in the data folder. It marks what this copy of the
/// game writes; it is never derived from the hardware, so it says nothing about the machine or its owner.
/// </summary>
public static class InstallationId
{
    /// <summary>The name of the file in the data folder that holds the id.</summary>
    public const string FileName = "installation-id";

    /// <summary>
    /// The id kept in <paramref name="dataFolder"/> (a lower-case GUID), made on first use. A file that holds no GUID
    /// is replaced by a new id, and that is logged to <paramref name="log"/> (the process's log when none).
    /// </summary>
    public static string Of(string dataFolder, ILog? log = null)
    {
        PrivateFiles.CreateFolder(dataFolder);
        var path = Path.Combine(dataFolder, FileName);
        for (var attempt = 0; ; attempt++)
        {
            if (TryRead(path, out var existing))
            {
                return existing;
            }
            if (File.Exists(path))
            {
                (log ?? ApplicationLog.Current).Warning($"installation id: {path} holds no id; a new one replaces it");
                File.Delete(path);
            }
            var made = Guid.NewGuid().ToString("D", CultureInfo.InvariantCulture);
            // Written beside its place and moved in whole, so a reader never sees half an id.
            var temporary = path + "." + Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture) + ".tmp";
            PrivateFiles.WriteAllText(temporary, made);
            try
            {
                File.Move(temporary, path, overwrite: false);
                return made;
            }
            catch (IOException) when (attempt < 3 && File.Exists(path))
            {
                // Another process made it first: read theirs.
                File.Delete(temporary);
            }
        }
    }

    private static bool TryRead(string path, out string id)
    {
        id = "";
        try
        {
            if (Guid.TryParseExact(File.ReadAllText(path).Trim(), "D", out var guid))
            {
                id = guid.ToString("D", CultureInfo.InvariantCulture);
                return true;
            }
        }
        catch (FileNotFoundException)
        {
        }
        return false;
    }
}
