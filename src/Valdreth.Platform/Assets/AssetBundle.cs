using System.IO.Compression;

namespace Valdreth.Platform.Assets;

/// <summary>
/// An opened bundle: a zip archive whose entries are asset paths below <see cref="AssetPaths.Root"/>. Opening refuses
/// an archive with an entry outside that folder, or two entries whose paths differ only in case. Assets are read
/// on demand and imported through <see cref="AssetImporters"/>; an asset imported once is kept and handed out again.
/// Unloading frees the archive; assets already loaded stay usable.
/// </summary>
public sealed class AssetBundle : IDisposable
{
    private readonly Dictionary<string, ZipArchiveEntry> entries;
    private readonly Dictionary<(string Path, Type Type), object> loaded = [];
    private readonly ZipArchive archive;
    private readonly Lock gate = new();

    private AssetBundle(string name, ZipArchive archive, long length)
    {
        Name = name;
        this.archive = archive;
        Length = length;
        entries = new Dictionary<string, ZipArchiveEntry>(AssetPaths.Comparer);
        foreach (var entry in archive.Entries)
        {
            if (IsFolderEntry(entry))
            {
                continue;
            }
            AssetPaths.Check(entry.FullName, $"bundle {name}: archive entry");
            if (!entries.TryAdd(entry.FullName, entry))
            {
                throw new InvalidDataException($"bundle {name}: the archive holds \"{entry.FullName}\" twice (paths ignore case)");
            }
        }
        Paths = [.. entries.Keys.Order(StringComparer.Ordinal)];
    }

    /// <summary>The bundle's name.</summary>
    public string Name { get; }

    /// <summary>Size of the archive in bytes.</summary>
    public long Length { get; }

    /// <summary>The asset paths held, in ordinal order, as stored.</summary>
    public IReadOnlyList<string> Paths { get; }

    /// <summary>Whether <see cref="Unload"/> ran.</summary>
    public bool IsUnloaded { get; private set; }

    /// <summary>Opens an archive held in memory. Fails with <see cref="InvalidDataException"/> on a bad archive.</summary>
    public static AssetBundle FromBytes(string name, byte[] archive)
    {
        ArgumentNullException.ThrowIfNull(archive);
        return FromStream(name, new MemoryStream(archive, writable: false));
    }

    /// <summary>
    /// Opens an archive read from <paramref name="archive"/> (a seekable stream the bundle owns from now on, closed by
    /// <see cref="Unload"/>): a cached bundle is read from its file as assets are asked for, not held in memory.
    /// Fails with <see cref="InvalidDataException"/> on a bad archive, closing the stream.
    /// </summary>
    public static AssetBundle FromStream(string name, Stream archive)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(archive);
        ZipArchive zip;
        try
        {
            zip = new ZipArchive(archive, ZipArchiveMode.Read);
        }
        catch (InvalidDataException exception)
        {
            archive.Dispose();
            throw new InvalidDataException($"bundle {name}: not a readable zip archive ({exception.Message})", exception);
        }
        try
        {
            return new AssetBundle(name, zip, archive.Length);
        }
        catch
        {
            zip.Dispose();
            throw;
        }
    }

    /// <summary>Reads and opens an archive file; the bundle is named after the file unless a name is given.</summary>
    public static AssetBundle FromFile(string path, string? name = null) =>
        FromBytes(name ?? Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    /// <summary>Whether the bundle holds <paramref name="path"/> (ignoring case).</summary>
    public bool Contains(string path) => entries.ContainsKey(path);

    /// <summary>The stored bytes of an asset, or null when the bundle does not hold it.</summary>
    public byte[]? ReadBytes(string path)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(IsUnloaded, this);
            if (!entries.TryGetValue(path, out var entry))
            {
                return null;
            }
            using var stream = entry.Open();
            var bytes = new byte[entry.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
    }

    /// <summary>
    /// The asset at <paramref name="path"/> imported as <typeparamref name="T"/>, or null when the bundle does not hold
    /// it. References to other assets resolve in this bundle, then in <paramref name="dependencies"/>. Fails with
    /// <see cref="InvalidDataException"/> when the asset cannot be imported as that type.
    /// </summary>
    public T? LoadAsset<T>(string path, AssetImporters importers, IReadOnlyList<AssetBundle>? dependencies = null)
        where T : class => (T?)LoadAsset(path, typeof(T), importers, dependencies);

    /// <inheritdoc cref="LoadAsset{T}"/>
    public object? LoadAsset(string path, Type type, AssetImporters importers, IReadOnlyList<AssetBundle>? dependencies = null)
    {
        ArgumentNullException.ThrowIfNull(importers);
        if (!entries.TryGetValue(path, out var entry))
        {
            return null;
        }
        var key = (entry.FullName, type);
        lock (gate)
        {
            if (loaded.TryGetValue(key, out var known))
            {
                return known;
            }
            ObjectDisposedException.ThrowIf(IsUnloaded, this);
        }
        var asset = importers.Import(new AssetSource(entry.FullName, this, dependencies ?? [], importers), type);
        lock (gate)
        {
            return loaded.TryAdd(key, asset) ? asset : loaded[key];
        }
    }

    /// <summary>Frees the archive. Assets loaded before stay valid; nothing more can be loaded.</summary>
    public void Unload()
    {
        lock (gate)
        {
            if (!IsUnloaded)
            {
                IsUnloaded = true;
                archive.Dispose();
            }
        }
    }

    public void Dispose() => Unload();

    public override string ToString() => $"bundle {Name} ({entries.Count} assets)";

    // Zip tools may add entries for folders: "Assets/", "Assets/Bundles/" and folders below it are harmless.
    private static bool IsFolderEntry(ZipArchiveEntry entry) =>
        entry.FullName.EndsWith('/') && entry.Length == 0
        && (AssetPaths.Root.StartsWith(entry.FullName, StringComparison.Ordinal)
            || AssetPaths.IsValid(entry.FullName + "x"));
}
