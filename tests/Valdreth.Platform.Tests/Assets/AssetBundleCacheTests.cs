/*
 * Drives the bundle download handler and its cache end to end against loopback HTTP servers. xUnit
 * creates a new instance for each test, so each gets its own temporary folder, cache and served
 * bytes, while the archive and its version are shared constants. Tests call Serve for a server and
 * Fetch for a completed request, then judge the result by the request's error, the cache's files
 * and the number of requests the server saw.
 */
using Microsoft.AspNetCore.Http;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Net;
using Valdreth.Platform.Tests.Net;
using Valdreth.Tests;

namespace Valdreth.Platform.Tests.Assets;

public sealed class AssetBundleCacheTests : IDisposable
{
    private static readonly Dictionary<string, byte[]> Content = Fixtures.Assets(("Data/Hello.json", Fixtures.Text("\"hello\"")));
    /// <summary>
    /// Static fields are initialized in textual order, so Content must stay above the two values
    /// computed from it.
    /// </summary>
    private static readonly byte[] Archive = AssetBundleWriter.Write(Content);
    private static readonly Hash128 Version = AssetBundleWriter.ContentHash(Content);

    private readonly TempFolder folder = new();
    private readonly AssetBundleCache cache;
    /// <summary>
    /// Read anew for each request, so a test can change the reply while its server is running.
    /// </summary>
    private byte[] served = Archive;

    public AssetBundleCacheTests() => cache = new AssetBundleCache(folder.Path);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void DownloadIsCheckedCachedAndServedFromTheCacheAfterwards()
    {
        using var server = Serve();
        var url = server.Url("/desktop/hello.bundle");

        using (var first = Fetch(url, Check()))
        {
            Assert.Equal("", first.Error);
            Assert.False(Handler(first).FromCache);
            Assert.Equal(["Assets/Bundles/Data/Hello.json"], Handler(first).AssetBundle!.Paths);
        }
        using var second = Fetch(url, Check());

        Assert.True(cache.IsCached("hello", Version));
        Assert.True(Handler(second).FromCache);
        // The count stays at 1 and the response code at 0 because the second request never reached
        // the server.
        Assert.Equal(1, server.Count);
        Assert.Equal(0, second.ResponseCode);
        Assert.Single(cache.Files());
    }

    [Fact]
    public void ANewerVersionReplacesTheOlderOneOfTheSameBundleWhateverTheAddress()
    {
        using var first = Serve();
        using var second = Serve();
        var older = Hash128.FromVersion(1);
        // The default check states no expected length or hash, so the same bytes can be stored
        // under version 1.
        using (Fetch(first.Url("/desktop/hello.bundle"), default, older))
        {
        }

        // The second server listens at another address; the entry is still replaced, because both
        // requests name the bundle hello.
        using var newer = Fetch(second.Url("/desktop/hello.bundle"), Check());

        Assert.Equal("", newer.Error);
        Assert.True(cache.IsCached("hello", Version));
        Assert.False(cache.IsCached("hello", older));
        Assert.Single(cache.Files());
    }

    [Fact]
    public void ACacheKeyedByAddressIsEmptiedOnceAndEntriesKeyedByNameStay()
    {
        // As earlier builds left it: a folder per address (and so per launch), and a download that never ended.
        foreach (var stale in new[] { "0123456789abcdef0123456789abcdef/5.bundle", "fedcba9876543210fedcba9876543210/5.bundle", "partial/x.part" })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(folder.Path, stale))!);
            File.WriteAllBytes(Path.Combine(folder.Path, stale), [1, 2, 3]);
        }
        using var server = Serve();

        // The stale files were written after the cache was constructed, so it has to deal with
        // them on use.
        Assert.False(cache.IsCached("hello", Version));
        Assert.Empty(cache.Files());
        using (Fetch(server.Url("/desktop/hello.bundle"), Check()))
        {
        }
        // A second cache over the same folder plays the next launch; it must keep the entry stored
        // by name rather than empty the folder again.
        var relaunched = new AssetBundleCache(folder.Path);

        Assert.True(relaunched.IsCached("hello", Version));
        Assert.Single(relaunched.Files());
        Assert.Equal(1, server.Count);
    }

    [Theory]
    [InlineData("sha")]
    [InlineData("short")]
    [InlineData("long")]
    public void CorruptedDownloadIsRefusedAndTheCacheUnchanged(string fault)
    {
        using var server = Serve();
        var url = server.Url("/desktop/hello.bundle");
        var older = Hash128.FromVersion(1);
        using (Fetch(url, default, older))
        {
        }
        // Taken with the older version already stored, so the comparison at the end also catches a
        // leftover partial file.
        var before = folder.Snapshot();
        // The "sha" case flips the last byte and keeps the length, so only the hash can reveal it.
        // The others drop ten bytes or append one, which changes the length too.
        served = fault switch
        {
            "sha" => [.. Archive[..^1], (byte)(Archive[^1] ^ 0xFF)],
            "short" => Archive[..^10],
            _ => [.. Archive, 0],
        };

        using var request = Fetch(url, Check());

        Assert.Contains("bundle hello", request.Error);
        Assert.Null(Handler(request).AssetBundle);
        Assert.False(cache.IsCached("hello", Version));
        Assert.True(cache.IsCached("hello", older));
        Assert.Equal(before, folder.Snapshot());
    }

    [Fact]
    public void ArchiveWithAnEscapingEntryIsRefusedEvenWhenItsHashMatches()
    {
        served = Fixtures.RawArchive("Assets/Bundles/../../escaped.txt");
        using var server = Serve();

        // Length and SHA-256 are computed from the very bytes served, so both match and only the
        // check of entry paths can refuse the archive.
        using var request = Fetch(server.Url("/desktop/hello.bundle"), new BundleCheck(served.Length, AssetBundleWriter.Sha256(served)));

        Assert.Contains("is not an asset path", request.Error);
        Assert.Empty(cache.Files());
        Assert.False(File.Exists(Path.Combine(folder.Path, "..", "escaped.txt")));
    }

    [Fact]
    public void CachedFileDamagedOnDiskIsFetchedAgain()
    {
        using var server = Serve();
        var url = server.Url("/desktop/hello.bundle");
        using (Fetch(url, Check()))
        {
        }
        // Overwrites the one cached file with bytes that are no longer the archive, while its name
        // and place stay the same.
        File.WriteAllBytes(Assert.Single(cache.Files()), Fixtures.Text("damaged"));

        using var again = Fetch(url, Check());

        Assert.Equal("", again.Error);
        Assert.False(Handler(again).FromCache);
        // A second request shows that the damaged entry led to a new download instead of an error.
        Assert.Equal(2, server.Count);
    }

    [Fact]
    public void HttpErrorKeepsTheServersTextAndCachesNothing()
    {
        using var server = LoopbackServer.Answering(404, "<html>no bundle</html>", "text/html");

        using var request = Fetch(server.Url("/desktop/none.bundle"), Check());

        Assert.Equal(404, request.ResponseCode);
        // The body of a failed response remains readable as text, although the handler expects a
        // bundle.
        Assert.Equal("<html>no bundle</html>", request.Text);
        Assert.Empty(cache.Files());
    }

    [Fact]
    public void CrcCheckOfAVersionedDownload()
    {
        using var server = Serve();

        // The wrong checksum goes first, while version 7 is not yet cached, so the bytes must come
        // from the server and be checked. Had they been stored despite the mismatch, the next
        // request could have been answered from the cache.
        using var wrong = Fetch(server.Url("/a.bundle"), new BundleCheck(Crc32: 0x12345678), Hash128.FromVersion(7));
        using var right = Fetch(server.Url("/a.bundle"), new BundleCheck(Crc32: Crc32.Compute(Archive)), Hash128.FromVersion(7));

        Assert.Contains("CRC-32", wrong.Error);
        Assert.Equal("", right.Error);
    }

    [Fact]
    public async Task ClosingWaitsForTheDownloadUnderWayAndNoLaterOneWritesIntoTheFolder()
    {
        // Holds back the second half of the archive until the test completes it, which keeps the
        // download open for as long as needed.
        var rest = new TaskCompletionSource();
        using var server = LoopbackServer.Start(async (context, _) =>
        {
            await context.Response.Body.WriteAsync(Archive.AsMemory(0, Archive.Length / 2));
            // Without the flush the first half could stay in the server's buffer, and the client
            // would see no bytes to wait for.
            await context.Response.Body.FlushAsync();
            await rest.Task;
            await context.Response.Body.WriteAsync(Archive.AsMemory(Archive.Length / 2));
        });
        // Built directly because Fetch would wait for completion, which cannot come before the
        // gate opens.
        using var running = AssetBundleDownloadHandler.CreateRequest(server.Url("/desktop/hello.bundle"), cache, Version, Check(), "hello");
        running.Send();
        // Closing must meet a download that has really begun, so wait for its first bytes, up to
        // 20 seconds.
        SpinWait.SpinUntil(() => running.DownloadedBytes > 0, TimeSpan.FromSeconds(20));

        var closing = Task.Run(() => cache.Close());
        // If the delay wins the race, Close is still blocked after 200 ms, as it should be while
        // half the archive is outstanding.
        Assert.NotSame(closing, await Task.WhenAny(closing, Task.Delay(200)));
        rest.SetResult();
        await closing.WaitAsync(TimeSpan.FromSeconds(20));
        // The finished download is in the folder by now, so any later difference could come only
        // from the request that follows.
        var before = folder.Snapshot();
        using var later = Fetch(server.Url("/desktop/later.bundle"), Check(), Hash128.FromVersion(2));

        Assert.True(running.IsDone);
        Assert.Equal("", running.Error);
        Assert.True(cache.IsCached("hello", Version));
        Assert.Contains("is closed", later.Error, StringComparison.Ordinal);
        Assert.Equal(before, folder.Snapshot());
    }

    private static AssetBundleDownloadHandler Handler(WebRequest request) => (AssetBundleDownloadHandler)request.DownloadHandler!;

    /// <summary>
    /// Describes the intact archive and not the served bytes, so a test that alters the reply makes
    /// this check fail.
    /// </summary>
    private static BundleCheck Check() => new(Archive.Length, AssetBundleWriter.Sha256(Archive));

    /// <summary>
    /// The bundle name is hello whatever the address, and a missing version means the content hash
    /// of the archive.
    /// </summary>
    private WebRequest Fetch(string url, BundleCheck check, Hash128? version = null) =>
        AssetBundleDownloadHandler.CreateRequest(url, cache, version ?? Version, check, "hello").Complete();

    private LoopbackServer Serve() =>
        LoopbackServer.Start((context, _) => context.Response.Body.WriteAsync(served).AsTask());
}
