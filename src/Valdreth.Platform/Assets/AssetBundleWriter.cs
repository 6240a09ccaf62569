using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Valdreth.Platform.Assets;

/// <summary>
/// Writes bundle archives the same way every time for the same assets (entries in ordinal order, one fixed date),
/// so that unchanged content keeps its hashes.
/// </summary>
public static class AssetBundleWriter
{
    private static readonly DateTimeOffset EntryDate = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The archive of <paramref name="assets"/> (asset path to bytes); every path must be below <see cref="AssetPaths.Root"/>.</summary>
    public static byte[] Write(IReadOnlyDictionary<string, byte[]> assets)
    {
        var seen = new HashSet<string>(AssetPaths.Comparer);
        using var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (path, bytes) in assets.OrderBy(a => a.Key, StringComparer.Ordinal))
            {
                AssetPaths.Check(path, "bundle entry");
                if (!seen.Add(path))
                {
                    throw new InvalidDataException($"bundle entry \"{path}\" is given twice (paths ignore case)");
                }
                var entry = zip.CreateEntry(path, CompressionLevel.Optimal);
                entry.LastWriteTime = EntryDate;
                using var stream = entry.Open();
                stream.Write(bytes);
            }
        }
        return output.ToArray();
    }

    /// <summary>The 128-bit hash of the assets' paths and bytes.</summary>
    public static Hash128 ContentHash(IReadOnlyDictionary<string, byte[]> assets)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (path, bytes) in assets.OrderBy(a => a.Key, StringComparer.Ordinal))
        {
            hash.AppendData(Encoding.UTF8.GetBytes(path + "\n" + bytes.Length + "\n"));
            hash.AppendData(bytes);
        }
        return Hash128.FromBytes(hash.GetHashAndReset());
    }

    /// <summary>The SHA-256 of an archive, as 64 lower-case hexadecimal digits.</summary>
    public static string Sha256(byte[] archive) => Convert.ToHexStringLower(SHA256.HashData(archive));

    /// <summary>The manifest entry of an archive written from <paramref name="assets"/>.</summary>
    public static AssetBundleManifest.AssetBundle Describe(
        string name, string container, string blobName, IReadOnlyDictionary<string, byte[]> assets, byte[] archive,
        bool preload = false, IReadOnlyList<string>? dependencies = null) => new()
    {
        Name = name,
        Container = container,
        BlobName = blobName,
        Length = archive.Length,
        Hash = ContentHash(assets).ToString(),
        Sha256 = Sha256(archive),
        Preload = preload,
        Contents = [.. assets.Keys.Order(StringComparer.Ordinal)],
        Dependencies = dependencies ?? [],
    };
}
