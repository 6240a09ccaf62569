using System.Globalization;
using System.Security.Cryptography;
using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Services.Credentials;

/// <summary>
/// A key kept in one file, wrapped and unwrapped by the given functions. The file is written beside its place and moved
/// in whole; a file that cannot be unwrapped into a key is moved aside (never deleted) and a new key made.
/// </summary>
internal sealed class KeyFile(string path, Func<byte[], byte[]> wrap, Func<byte[], byte[]> unwrap, string description, ILog? log = null) : ICredentialKeyStore
{
    // The process's ambient log unless one is given: a test that damages a key keeps its lines to itself.
    private ILog Log => log ?? ApplicationLog.Current;

    public const int KeySize = 32;

    private const UnixFileMode OwnerOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public string Description { get; } = description;

    public byte[] LoadOrCreateKey()
    {
        CreateFolder();
        for (var attempt = 0; ; attempt++)
        {
            if (File.Exists(path))
            {
                if (TryLoad() is { } key)
                {
                    return key;
                }
                var aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
                Log.Error($"credentials: the key in {path} cannot be read; it is kept as {aside} and a new key is made");
                File.Move(path, aside, overwrite: true);
            }
            var made = RandomNumberGenerator.GetBytes(KeySize);
            var temporary = path + "." + Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture) + ".tmp";
            WriteOwnerOnly(temporary, wrap(made));
            try
            {
                File.Move(temporary, path, overwrite: false);
                return made;
            }
            catch (IOException) when (attempt < 3 && File.Exists(path))
            {
                // Another process of this user made the key first: use theirs.
                File.Delete(temporary);
            }
        }
    }

    private byte[]? TryLoad()
    {
        if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & ~OwnerOnlyFile) != 0)
        {
            Log.Warning($"credentials: {path} was readable by others; it is made readable by its owner only");
            File.SetUnixFileMode(path, OwnerOnlyFile);
        }
        try
        {
            var key = unwrap(File.ReadAllBytes(path));
            return key.Length == KeySize ? key : null;
        }
        catch (CryptographicException)
        {
            return null;
        }
    }

    private void CreateFolder()
    {
        var folder = Path.GetDirectoryName(path)!;
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        Directory.CreateDirectory(folder, OwnerOnlyFolder);
        if (File.GetUnixFileMode(folder) != OwnerOnlyFolder)
        {
            File.SetUnixFileMode(folder, OwnerOnlyFolder);
        }
    }

    private static void WriteOwnerOnly(string file, byte[] bytes)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerOnlyFile;
        }
        using var stream = new FileStream(file, options);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }
}
