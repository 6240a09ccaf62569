using System.Security.Cryptography;
using Valdreth.Platform.Net;

namespace Valdreth.Platform.Assets;

/// <summary>
/// Fetches a bundle through the download cache (keyed by the bundle's name and hash, never its address): a cached
/// version is opened without the network; otherwise the body is written to a temporary file, checked (length,
/// SHA-256, CRC-32 as given) and opened, and only then moved into the cache. A download that fails a check, or whose
/// archive does not open, fails the request and is not kept. The opened <see cref="AssetBundle"/> belongs to the
/// caller; disposing the handler does not unload it.
/// </summary>
public sealed class AssetBundleDownloadHandler(AssetBundleCache cache, Hash128 hash, BundleCheck check, string name)
    : DownloadHandler
{
    private const int ErrorBodyLimit = 64 * 1024;

    private FileStream? file;
    private string? temporaryFile;
    private IncrementalHash? sha256;
    private Crc32? crc;
    private MemoryStream? errorBody;
    private long received;

    /// <summary>The bundle, once the request succeeded.</summary>
    public AssetBundle? AssetBundle { get; private set; }

    /// <summary>Whether the bundle came from the cache.</summary>
    public bool FromCache { get; private set; }

    /// <summary>The body of an HTTP error answer (bundle bytes are not kept in memory).</summary>
    public override byte[] Data => errorBody?.ToArray() ?? [];

    /// <summary>A GET of the bundle at <paramref name="url"/> through <paramref name="cache"/>.</summary>
    public static WebRequest CreateRequest(string url, AssetBundleCache cache, Hash128 hash, BundleCheck check, string? name = null, WebTransport? transport = null)
    {
        var bundleName = name ?? Path.GetFileNameWithoutExtension(new Uri(url).AbsolutePath);
        return new WebRequest(url, "GET", new AssetBundleDownloadHandler(cache, hash, check, bundleName), transport);
    }

    protected internal override bool TryCompleteLocally()
    {
        AssetBundle = cache.TryOpen(hash, check, name);
        FromCache = AssetBundle != null;
        return FromCache;
    }

    protected internal override void ReceiveStart(int statusCode, long? contentLength)
    {
        if (statusCode >= 400)
        {
            errorBody = new MemoryStream();
            return;
        }
        if (check.Length is { } expected && contentLength is { } announced && announced != expected)
        {
            throw new InvalidDataException($"bundle {name}: the server sends {announced} bytes, expected {expected}");
        }
        temporaryFile = cache.CreateTemporaryFile();
        file = new FileStream(temporaryFile, FileMode.Create, FileAccess.ReadWrite, FileShare.None);
        sha256 = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        crc = new Crc32();
    }

    protected internal override void ReceiveData(ReadOnlySpan<byte> data)
    {
        if (errorBody != null)
        {
            errorBody.Write(data[..Math.Min(data.Length, (int)Math.Max(0, ErrorBodyLimit - errorBody.Length))]);
            return;
        }
        received += data.Length;
        if (check.Length is { } expected && received > expected)
        {
            throw new InvalidDataException($"bundle {name}: received more than the expected {expected} bytes");
        }
        file!.Write(data);
        sha256!.AppendData(data);
        crc!.Append(data);
    }

    protected internal override void ReceiveEnd()
    {
        check.Verify(name, received, sha256!.GetHashAndReset(), crc!.Value);
        file!.Position = 0;
        // A download that is no readable archive is never committed; a good one is then read from its cached file.
        AssetBundle.FromStream(name, file).Unload();
        file = null;
        var written = temporaryFile!;
        temporaryFile = null;
        cache.Commit(written, name, hash);
        AssetBundle = cache.OpenCached(name, hash);
    }

    protected internal override void ReceiveFailed() => DropTemporaryFile();

    protected override void Release() => DropTemporaryFile();

    private void DropTemporaryFile()
    {
        file?.Dispose();
        file = null;
        sha256?.Dispose();
        sha256 = null;
        if (temporaryFile != null)
        {
            var written = temporaryFile;
            temporaryFile = null;
            cache.Drop(written);
        }
    }
}
