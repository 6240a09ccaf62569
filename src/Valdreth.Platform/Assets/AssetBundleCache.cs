using System.Security.Cryptography;
using System.Text;

namespace Valdreth.Platform.Assets;

/// <summary>
/// Downloaded bundle archives on disk, one version per bundle, keyed by the bundle's name and 128-bit hash: never
/// by its address, whose host and port change (the bundled server listens on a new port at every launch), so a
/// relaunch finds what it fetched before. A download is written to a temporary file and moved into place only after
/// it passed its checks, replacing the bundle's older versions, so a failed or corrupted download leaves the cache
/// as it was. File names come from hashes, never from remote data. Safe to use from several threads.
/// </summary>
public sealed class AssetBundleCache
{
    private const string Suffix = ".bundle";

    // Written once the folder holds only entries keyed by name; a folder without it was left by a build that keyed
    // entries by address, and is emptied once.
    private const string LayoutFile = "layout";
    private const string Layout = "name+hash";
    private static AssetBundleCache? defaultCache;
    private readonly object writes = new();
    private int writers;
    private bool closed;
    private bool layoutChecked;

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

    /// <summary>Whether the version <paramref name="hash"/> of the bundle named <paramref name="name"/> is cached.</summary>
    public bool IsCached(string name, Hash128 hash) => File.Exists(EntryPath(name, hash));

    /// <summary>Every cached archive file (and download under way), for tools and tests.</summary>
    public IReadOnlyList<string> Files() =>
        Directory.Exists(Folder)
            ? [.. Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories).Where(f => Path.GetDirectoryName(f) != Folder).Order(StringComparer.Ordinal)]
            : [];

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
    internal AssetBundle? TryOpen(Hash128 hash, BundleCheck check, string name)
    {
        var path = EntryPath(name, hash);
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

    /// <summary>The cached file of a bundle's version, opened as a bundle read from disk.</summary>
    internal AssetBundle OpenCached(string name, Hash128 hash) => OpenFile(EntryPath(name, hash), name);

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

    /// <summary>Moves a checked download into place as the only cached version of its bundle (the temporary file is gone either way).</summary>
    internal void Commit(string temporaryFile, string name, Hash128 hash)
    {
        try
        {
            var path = EntryPath(name, hash);
            var folder = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(folder);
            Mark();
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

    private string EntryPath(string name, Hash128 hash)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        CheckLayout();
        var key = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(name)))[..32];
        return Path.Combine(Folder, key, hash + Suffix);
    }

    /// <summary>
    /// Empties, once, a folder that entries keyed by address were written to (earlier builds: one folder per launch
    /// and bundle, none of which a relaunch could find). The mark that the folder is keyed by name comes with the
    /// first entry committed, so a launch that caches nothing writes nothing.
    /// </summary>
    private void CheckLayout()
    {
        lock (writes)
        {
            if (layoutChecked)
            {
                return;
            }
            if (writers > 0 || IsMarked())
            {
                // A download of this run already writes under the new key, or the folder is keyed by name.
                layoutChecked = writers == 0;
                return;
            }
            layoutChecked = true;
            if (Directory.Exists(Folder))
            {
                foreach (var entry in Directory.EnumerateDirectories(Folder).ToList())
                {
                    Directory.Delete(entry, recursive: true);
                }
            }
        }
    }

    private bool IsMarked()
    {
        var marker = Path.Combine(Folder, LayoutFile);
        return File.Exists(marker) && File.ReadAllText(marker).Trim() == Layout;
    }

    private void Mark()
    {
        lock (writes)
        {
            if (!IsMarked())
            {
                File.WriteAllText(Path.Combine(Folder, LayoutFile), Layout);
            }
        }
    }
}
