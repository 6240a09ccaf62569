using System.Security.Cryptography;
using System.Text;

namespace Valdreth.Platform.Assets;

/// <summary>
/// Downloaded bundle archives on disk, one version per address, keyed by the address and the bundle's 128-bit
/// hash. A download is written to a temporary file and moved into place only after it passed its checks, so a
/// failed or corrupted download leaves the cache as it was. File names come from hashes, never from remote data.
/// Safe to use from several threads.
/// </summary>
public sealed class AssetBundleCache
{
    private const string Suffix = ".bundle";
    private static AssetBundleCache? defaultCache;
    private readonly object writes = new();
    private int writers;
    private bool closed;

    public AssetBundleCache(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = Path.GetFullPath(folder);
    }

    /// <summary>The cache in the application's data folder, unless replaced (tests point it at a temporary folder).</summary>
    public static AssetBundleCache Default
    {
        get => defaultCache ??= new AssetBundleCache(DefaultFolder);
        set => defaultCache = value;
    }

    /// <summary>The bundle cache's folder inside the application's data folder.</summary>
    public static string DefaultFolder =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Valdreth", "Bundles");

    public string Folder { get; }

    /// <summary>Whether the version <paramref name="hash"/> of the bundle at <paramref name="address"/> is cached.</summary>
    public bool IsCached(string address, Hash128 hash) => File.Exists(EntryPath(address, hash));

    /// <summary>Every cached archive file, for tools and tests.</summary>
    public IReadOnlyList<string> Files() =>
        Directory.Exists(Folder) ? [.. Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)] : [];

    /// <summary>Removes every cached bundle.</summary>
    public void Clear()
    {
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }

    /// <summary>
    /// Opens a cached version after checking it again; a cached file that fails its check or does not open is
    /// removed, and null returned, so that it is fetched anew.
    /// </summary>
    internal AssetBundle? TryOpen(string address, Hash128 hash, BundleCheck check, string name)
    {
        var path = EntryPath(address, hash);
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            using (var file = File.OpenRead(path))
            {
                Verify(file, check, name);
            }
            return OpenFile(path, name);
        }
        catch (InvalidDataException)
        {
            File.Delete(path);
            return null;
        }
    }

    /// <summary>The cached file of an address's version, opened as a bundle read from disk.</summary>
    internal AssetBundle OpenCached(string address, Hash128 hash, string name) => OpenFile(EntryPath(address, hash), name);

    // Read from the file as assets are asked for: the archive is not kept in memory beside what it holds. Another
    // version replacing or deleting the file leaves this one readable.
    private static AssetBundle OpenFile(string path, string name) =>
        AssetBundle.FromStream(name, new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete));

    private static void Verify(Stream file, BundleCheck check, string name)
    {
        using var sha256 = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var crc = new Crc32();
        var buffer = new byte[81920];
        long length = 0;
        int read;
        while ((read = file.Read(buffer)) > 0)
        {
            sha256.AppendData(buffer.AsSpan(0, read));
            crc.Append(buffer.AsSpan(0, read));
            length += read;
        }
        check.Verify(name, length, sha256.GetHashAndReset(), check.Crc32 == 0 ? 0 : crc.Value);
    }

    /// <summary>
    /// Stops every write into the cache and returns once none is under way: a download still running then fails
    /// instead of writing, so the folder can be removed (tests close a cache before deleting it). Reading goes on.
    /// </summary>
    public void Close(TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(10));
        lock (writes)
        {
            closed = true;
            while (writers > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(writes, left))
                {
                    throw new TimeoutException($"{writers} download(s) still write into the bundle cache {Folder}");
                }
            }
        }
    }

    /// <summary>A new, empty temporary file for a download; the write it starts ends with <see cref="Commit"/> or <see cref="Drop"/>.</summary>
    internal string CreateTemporaryFile()
    {
        lock (writes)
        {
            if (closed)
            {
                throw new IOException($"the bundle cache {Folder} is closed");
            }
            writers++;
        }
        try
        {
            var folder = Path.Combine(Folder, "partial");
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, Guid.NewGuid().ToString("N") + ".part");
            File.WriteAllBytes(path, []);
            return path;
        }
        catch
        {
            EndWrite();
            throw;
        }
    }

    /// <summary>Moves a checked download into place as the only cached version of its address (the temporary file is gone either way).</summary>
    internal void Commit(string temporaryFile, string address, Hash128 hash)
    {
        try
        {
            var path = EntryPath(address, hash);
            var folder = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(folder);
            File.Move(temporaryFile, path, overwrite: true);
            foreach (var older in Directory.EnumerateFiles(folder, "*" + Suffix).Where(f => f != path).ToList())
            {
                File.Delete(older);
            }
        }
        catch
        {
            File.Delete(temporaryFile);
            throw;
        }
        finally
        {
            EndWrite();
        }
    }

    /// <summary>Deletes a download's temporary file that is not kept.</summary>
    internal void Drop(string temporaryFile)
    {
        try
        {
            File.Delete(temporaryFile);
        }
        finally
        {
            EndWrite();
        }
    }

    private void EndWrite()
    {
        lock (writes)
        {
            writers--;
            Monitor.PulseAll(writes);
        }
    }

    private string EntryPath(string address, Hash128 hash)
    {
        var key = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(address)))[..32];
        return Path.Combine(Folder, key, hash + Suffix);
    }
}
