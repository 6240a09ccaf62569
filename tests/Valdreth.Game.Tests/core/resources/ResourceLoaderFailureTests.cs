/*
 * Sets a resource loader against responses that go wrong and checks what the load reports, how
 * often it asks the server and what stays in the cache. A test usually puts a handler in
 * fixture.Faults under a bundle's name, sets RetryCount before loading, and starts the load
 * through the fixture, which hands back a result that records calls, progress and error. Nothing
 * moves until the host is stepped, so the tests step until the result has ended and then assert.
 * Two clocks matter: retries are measured on the host's game clock, stalled downloads on the
 * loader's NetworkTime.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Time.Testing;
using Valdreth.Game.Core.Resources;
using Valdreth.Platform.Assets;

namespace Valdreth.Game.Tests.Core.Resources;

public sealed class ResourceLoaderFailureTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so faults and request counts
    /// start afresh. Add fills the fixture with the bundles the tests name: "fonts", "ui", "data"
    /// and "broken".
    /// </summary>
    private readonly LoaderFixture fixture = new LoaderFixture().Add();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// One attempt covers the case with no retry, where the spacing loop below has nothing to
    /// compare; five attempts give four gaps to check.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void FailingBundleGetsItsAttemptsFiveSecondsApartThenOneError(int attempts)
    {
        fixture.Faults["data"] = (context, _) =>
        {
            context.Response.StatusCode = 503;
            return Task.CompletedTask;
        };
        var loader = fixture.NewLoader();
        loader.RetryCount = attempts;
        var clock = fixture.Host.Clock;
        var result = fixture.Load<DataAsset>(loader, "Data/Race.asset");
        var arrivals = new List<double>();
        var failures = new List<double>();
        var endedAt = double.NaN;

        // The condition doubles as a recorder: it runs as the host steps and notes when a request
        // or a logged failure first shows. Both lists hold readings of the same unscaled game
        // clock, so they can be subtracted from each other.
        fixture.StepUntil(() =>
        {
            if (fixture.RequestsFor("data") > arrivals.Count)
            {
                arrivals.Add(clock.UnscaledTime);
            }
            if (fixture.LogCount("error downloading") > failures.Count)
            {
                failures.Add(clock.UnscaledTime);
            }
            if (result.Ended && double.IsNaN(endedAt))
            {
                endedAt = clock.UnscaledTime;
            }
            // One call adds at most one arrival, so the wait also holds until the list has caught
            // up with the server's count; the loop below indexes it by attempt.
            return result.Ended && arrivals.Count == fixture.RequestsFor("data");
        });
        // A surplus request or a second callback would come after the end, so some more frames run
        // before anything is counted.
        fixture.Host.Step(10);

        // LookupResource takes the full asset path, while Load is given the path below
        // Assets/Bundles/.
        var url = loader.LookupResource("Assets/Bundles/Data/Race.asset")!.BundleUrl;
        Assert.Equal(1, result.Calls);
        // RetryCount is the total number of attempts, not the number of extra ones: 5 means five
        // requests and a final message with "attempt = 5".
        Assert.Equal($"error downloading {url} attempt = {attempts} error = HTTP/1.1 503 Service Unavailable", result.Error!.Message);
        Assert.Equal(attempts, fixture.RequestsFor("data"));
        Assert.Equal(attempts, failures.Count);
        // The error is delivered in the step that logs the last failure; no retry delay is waited
        // out after the final attempt.
        Assert.Equal(failures[^1], endedAt);
        for (var i = 1; i < attempts; i++)
        {
            // The gap runs from the failure to the next arrival, so time spent on the failed
            // request does not count towards the delay.
            Assert.True(arrivals[i] - failures[i - 1] >= ResourceLoader.RetryDelaySeconds, $"attempt {i + 1} came {arrivals[i] - failures[i - 1]} s after the failure");
        }
        // With no archive received, the last reported progress is still the tiny positive 0.0001.
        Assert.Equal(0.0001f, result.Progress[^1], 6);
    }

    [Fact]
    public void RetryCountChangedDuringALoadDoesNotCutItShort()
    {
        fixture.Faults["data"] = (context, _) =>
        {
            context.Response.StatusCode = 500;
            return Task.CompletedTask;
        };
        var loader = fixture.NewLoader();
        loader.RetryCount = 2;
        var result = fixture.Load<DataAsset>(loader, "Data/Race.asset");
        // Lowered after the load has started. The load keeps the count it began with, so two
        // requests follow and the error names attempt 2.
        loader.RetryCount = 1;

        fixture.StepUntil(() => result.Ended);
        fixture.Host.Step(10);

        Assert.Equal(2, fixture.RequestsFor("data"));
        Assert.Equal(1, result.Calls);
        Assert.EndsWith("attempt = 2 error = HTTP/1.1 500 Internal Server Error", result.Error!.Message);
    }

    [Fact]
    public void DownloadWithoutProgressForSixtySecondsTimesOut()
    {
        // Promises the whole length, sends half and then holds the connection open until the
        // client gives up. The loader thus meets a stall, not a response that ends short.
        fixture.Faults["data"] = async (context, archive) =>
        {
            context.Response.ContentLength = archive.Length;
            await context.Response.Body.WriteAsync(archive.AsMemory(0, archive.Length / 2));
            await context.Response.Body.FlushAsync();
            await Task.Delay(Timeout.Infinite, context.RequestAborted);
        };
        // This clock moves only through Advance, so the test decides exactly how long the network
        // has been silent.
        var network = new FakeTimeProvider();
        var loader = fixture.NewLoader();
        loader.RetryCount = 1;
        loader.NetworkTime = network;
        var result = fixture.Load<DataAsset>(loader, "Data/Race.asset");
        // Progress above zero shows that part of the body has been received, so the silence that
        // follows is a stall in mid-download.
        fixture.StepUntil(() => result.Progress.Count > 0 && result.Progress[^1] > 0);
        // A real pause, as the bytes travel over a real connection: what is still on its way
        // arrives and the next step takes it in. Progress noticed after the clock is advanced
        // could put the timeout off.
        Thread.Sleep(200);
        fixture.Host.Step();

        // Game time alone never times a download out: the stall is on the network's clock.
        fixture.Host.StepSeconds(120);
        // 59 seconds is still within the limit of sixty; the 2 seconds added below make 61 and go
        // past it.
        network.Advance(TimeSpan.FromSeconds(59));
        fixture.Host.Step(5);
        Assert.False(result.Ended);
        network.Advance(TimeSpan.FromSeconds(2));
        fixture.StepUntil(() => result.Ended);

        Assert.True(result.Ended);
        Assert.EndsWith("attempt = 1 error = timeout", result.Error!.Message);
    }

    [Fact]
    public void CorruptedDownloadIsRefusedAndTheCacheUnchanged()
    {
        var loader = fixture.NewLoader();
        // Another bundle is loaded first, so the snapshot is taken of a cache that has already
        // been through a successful load.
        var font = fixture.Load<FontAsset>(loader, "Fonts/Main.ttf");
        fixture.StepUntil(() => font.Ended);
        var before = fixture.CacheFolder.Snapshot();
        fixture.Faults["data"] = async (context, archive) =>
        {
            var damaged = archive.ToArray();
            // Inverts one byte in the middle. The length stays right, so the damage shows in the
            // content hash and not in the size.
            damaged[damaged.Length / 2] ^= 0xFF;
            await context.Response.Body.WriteAsync(damaged);
        };
        loader.RetryCount = 1;

        var result = fixture.Load<DataAsset>(loader, "Data/Race.asset");
        fixture.StepUntil(() => result.Ended);

        Assert.Contains("SHA-256", result.Error!.Message);
        // Equality works both ways: the damaged archive has left nothing behind, and what was
        // there before is still there.
        Assert.Equal(before, fixture.CacheFolder.Snapshot());
        Assert.False(loader.GetLoadedBundle("data").Loaded);
    }

    [Fact]
    public void ArchiveEntryOutsideItsBundleIsRefused()
    {
        // The asset asked for is an ordinary one; the second entry climbs two folders up and would
        // land beside Assets. One such entry is enough to refuse the load of the good asset too,
        // and nothing reaches the cache.
        fixture.AddRawBundle("evil", ["Evil/Fine.asset"], "Assets/Bundles/Evil/Fine.asset", "Assets/Bundles/../../Escaped.asset");
        var loader = fixture.NewLoader();
        loader.RetryCount = 1;

        var result = fixture.Load<DataAsset>(loader, "Evil/Fine.asset");
        fixture.StepUntil(() => result.Ended);

        Assert.Contains("\"Assets/Bundles/../../Escaped.asset\" is not an asset path", result.Error!.Message);
        Assert.Empty(fixture.CacheFolder.Snapshot());
    }

    [Fact]
    public void AssetMissingFromItsBundleIsReportedByPath()
    {
        var loader = fixture.NewLoader();

        // The "data" bundle lists this asset without containing it. The lookup and the download
        // therefore succeed and the error comes from reading the bundle, which stays loaded.
        var result = fixture.Load<DataAsset>(loader, "Data/Ghost.asset");
        fixture.StepUntil(() => result.Ended);

        Assert.Equal("AssetBundle did not contain: Assets/Bundles/Data/Ghost.asset", result.Error!.Message);
        Assert.True(loader.GetLoadedBundle("data").Loaded);
    }

    [Fact]
    public void SharedFetchFailureReachesEveryWaitingLoadOnce()
    {
        fixture.Faults["fonts"] = (context, _) =>
        {
            context.Response.StatusCode = 404;
            return Task.CompletedTask;
        };
        var loader = fixture.NewLoader();
        loader.RetryCount = 1;

        // The panel needs "fonts" as a dependency and the font asks for it directly, so both loads
        // wait on the same fetch.
        var panel = fixture.Load<object>(loader, "UI/Panel.png");
        var font = fixture.Load<object>(loader, "Fonts/Main.ttf");
        fixture.StepUntil(() => panel.Ended && font.Ended);
        fixture.Host.Step(5);

        Assert.Equal((1, 1), (panel.Calls, font.Calls));
        // One fetch failed for both: a load that asks after the failure landed gets it from the failed bundle, which
        // may be another instance of the same error, so the message is what both must carry.
        Assert.Equal(panel.Error!.Message, font.Error!.Message);
        Assert.Equal(1, fixture.RequestsFor("fonts"));
        // The panel's own bundle is not requested once the bundle it depends on has failed.
        Assert.Equal(0, fixture.RequestsFor("ui"));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("unreadable")]
    public void MissingOrUnreadableManifestFailsLoadsCleanly(string kind)
    {
        // "missing" looks for an embedded manifest in an assembly that has none; "unreadable"
        // parses JSON that breaks off after a comma.
        var loader = fixture.NewLoader(kind == "missing"
            ? () => AssetBundleManifest.LoadEmbedded(typeof(LoaderFixture).Assembly)
            : () => AssetBundleManifest.Parse("{ \"Date\": 12, "));

        var load = fixture.Load<object>(loader, "UI/Panel.png");
        var all = new LoadResult<bool>();
        loader.DownloadAll(false, all.Succeed, all.Fail);

        // Without a manifest, queries answer as if there were no resources, while loads and
        // DownloadAll report the failure through their error callbacks.
        Assert.False(loader.Exists("UI/Panel.png"));
        Assert.Empty(loader.GetAllBundles());
        Assert.Contains(kind == "missing" ? "AssetBundleManifest-Desktop" : "not valid JSON", load.Error!.Message);
        Assert.StartsWith("resource UI/Panel.png cannot be loaded: ", load.Error.Message);
        Assert.NotNull(all.Error);
        Assert.Equal(0, fixture.Server.Count);
        // Several calls have met the same manifest failure by now, but it is logged a single time.
        Assert.Equal(1, fixture.LogCount("resource loader: "));
    }
}
