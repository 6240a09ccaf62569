using System.Security.Cryptography;

namespace Valdreth.Server.Login.Identity;

/// <summary>
/// The server's token-signing key: 32 random bytes made on first run and kept in its data folder, readable by the
/// owner only. Each server has its own; there is no built-in key.
/// </summary>
internal static class SigningKey
{
    public const int Length = 32;

    public static byte[] LoadOrCreate(string path)
    {
        if (File.Exists(path))
        {
            var existing = File.ReadAllBytes(path);
            if (existing.Length != Length)
            {
                throw new InvalidDataException(
                    $"The token-signing key {path} holds {existing.Length} bytes instead of {Length}; restore it or remove it to make a new one (every issued token then stops working).");
            }

            return existing;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var key = RandomNumberGenerator.GetBytes(Length);
        var temp = path + ".tmp";
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(file.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }

            file.Write(key);
            file.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: false);
        return key;
    }
}
