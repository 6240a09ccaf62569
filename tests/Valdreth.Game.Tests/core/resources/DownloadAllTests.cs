/*
 * Exercises ResourceLoader.DownloadAll over four small bundles: which ones are fetched, how
 * progress and completion are reported, how a failure ends the run and what a relaunch finds in
 * the cache. Each test starts a download, steps the fixture's host until it ends, then compares
 * the requests the server counted.
 */
namespace Valdreth.Game.Tests.Core.Resources;

public sealed class DownloadAllTests : IDisposable
{
    private readonly LoaderFixture fixture = new();

    /// <summary>
    /// The order of these calls is the order in the manifest, and the failure test relies on "Font"
    /// coming before "ui" and "data". The names "fonts" and "Font" differ in case to show which one
    /// is skipped.
    /// </summary>
    public DownloadAllTests()
    {
        fixture.AddBundle("fonts", [("Fonts/Main.ttf", [0x00, 0x01, 0x00, 0x00, .. new byte[60]])]);
        fixture.AddBundle("Font", [("Other/Font.asset", LoaderFixture.Text("{}"))]);
        fixture.AddBundle("ui", [("UI/Panel.png", LoaderFixture.Png(4))], preload: true, dependencies: ["fonts"]);
        fixture.AddBundle("data", [("Data/Race.asset", LoaderFixture.Text("{}"))]);
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void FullDownloadSkipsFontBundlesByTheirLowerCasePrefixAndKeepsNothingLoaded()
    {
        var loader = fixture.NewLoader();
        var result = new LoadResult<bool>();

        loader.DownloadAll(false, result.Succeed, result.Fail, result.Progress.Add);
        fixture.StepUntil(() => result.Ended);

        Assert.True(result.Asset);
        // "fonts" is not requested although "ui" depends on it; "Font" is, because the skipped
        // prefix is matched in lower case.
        Assert.Equal((0, 1, 1, 1), (fixture.RequestsFor("fonts"), fixture.RequestsFor("Font"), fixture.RequestsFor("ui"), fixture.RequestsFor("data")));
        // A list equal to its sorted self never decreases.
        Assert.Equal(result.Progress.Order(), result.Progress);
        Assert.Equal(1f, result.Progress[^1]);
        Assert.False(loader.GetLoadedBundle("ui").Loaded);
        // Nothing counts as remaining even though "fonts" is not cached, as the next check shows,
        // so skipped bundles are left out of this list too.
        Assert.Empty(loader.GetRemainingBundles(false));
        Assert.Equal(["fonts"], loader.GetAllBundles().Where(r => !loader.IsCached(r)).Select(r => r.Tag));
    }

    [Fact]
    public void PreloadTakesOnlyMarkedBundlesAndNothingLeftCompletesAtOnce()
    {
        var loader = fixture.NewLoader();
        var first = new LoadResult<bool>();
        loader.DownloadAll(true, first.Succeed, first.Fail);
        fixture.StepUntil(() => first.Ended);

        var values = new List<bool>();
        var completed = false;
        // The host is not stepped after this, so the value and the completion must both arrive
        // during Subscribe.
        loader.DownloadAll(true).Subscribe(values.Add, () => completed = true);

        Assert.Equal((1, 0), (fixture.RequestsFor("ui"), fixture.RequestsFor("data")));
        Assert.Equal([true], values);
        Assert.True(completed);
    }

    [Fact]
    public void FirstFailingBundleEndsTheDownloadAndLaterOnesAreNotFetched()
    {
        // The key is the bundle name, without ".bundle".
        fixture.Faults["Font"] = (context, _) =>
        {
            context.Response.StatusCode = 404;
            return Task.CompletedTask;
        };
        var loader = fixture.NewLoader();
        // With a single attempt the download fails on the first 404, which is why the message
        // below says attempt = 1.
        loader.RetryCount = 1;
        Exception? error = null;

        loader.DownloadAll(false).Subscribe(_ => { }, e => error = e);
        fixture.StepUntil(() => error != null);

        Assert.Contains("attempt = 1 error = HTTP/1.1 404 Not Found", error!.Message);
        Assert.Equal((0, 0), (fixture.RequestsFor("ui"), fixture.RequestsFor("data")));
    }

    [Fact]
    public void ARelaunchOnAnotherPortDownloadsNothingThatIsCached()
    {
        var ports = new List<int>();
        var requests = 0;
        for (var launch = 0; launch < 3; launch++)
        {
            // Servers of earlier launches stay open until the fixture is disposed, so each launch
            // gets a port of its own.
            var (loader, server) = fixture.RelaunchOnNewPort();
            var result = new LoadResult<bool>();
            loader.DownloadAll(false, result.Succeed, result.Fail);
            fixture.StepUntil(() => result.Ended);
            Assert.True(result.Asset);
            ports.Add(new Uri(server.Url("/")).Port);
            requests += server.Count;
        }

        Assert.Equal(3, ports.Distinct().Count());
        // The first launch fetches "Font", "ui" and "data", the other two fetch nothing: 3 + 0 +
        // 0. A cache keyed by address would give 9.
        Assert.Equal(3, requests);
        Assert.Equal(3, fixture.CacheFolder.Snapshot().Keys.Count(f => f.EndsWith(".bundle", StringComparison.Ordinal)));
    }
}
