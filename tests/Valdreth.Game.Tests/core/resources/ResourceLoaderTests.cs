/*
 * Covers the loader when the server behaves: finding a resource, fetching its bundle and
 * dependencies, sharing a fetch, and loading from memory or from the cache. The tests start loads
 * through the fixture, step the host until the results have ended, then compare the results with
 * the server's request counts, the log and the analytics events. A load that needs a download
 * takes steps to finish, whereas one from a bundle already in memory, or for an unknown resource,
 * is over when the call returns.
 */
using System.Text.RegularExpressions;
using Valdreth.Game.Core.Resources;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Tests.Core.Resources;

public sealed class ResourceLoaderTests : IDisposable
{
    private readonly LoaderFixture fixture = new LoaderFixture().Add();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The age is in minutes on either side of sixty: at 30 the address is on the origin, at 120 on
    /// the CDN.
    /// </summary>
    [Theory]
    [InlineData(30, "/origin/desktop/ui.bundle")]
    [InlineData(120, "/cdn/desktop/ui.bundle")]
    public void AddressIsOnTheOriginWhileTheManifestIsYoungerThanAnHour(int minutes, string path)
    {
        var manifest = fixture.Manifest(TimeSpan.FromMinutes(minutes));
        var loader = fixture.NewLoader(() => manifest);

        var resource = loader.LookupResource("Assets/Bundles/UI/Panel.png")!;

        Assert.Equal(fixture.Server.Url(path), resource.BundleUrl);
        Assert.Equal(("Assets/Bundles/UI/Panel.png", "ui"), (resource.Name, resource.Tag));
        var dependency = Assert.Single(resource.Dependencies);
        // A dependency keeps the name of the asset that needs it; the tag tells which bundle is
        // meant.
        Assert.Equal(("Assets/Bundles/UI/Panel.png", "fonts"), (dependency.Name, dependency.Tag));
    }

    [Fact]
    public void LookUpIgnoresCase()
    {
        var loader = fixture.NewLoader();

        Assert.True(loader.Exists("ui/PANEL.PNG"));
        var result = fixture.Load<Image>(loader, "uI/panel.png");
        fixture.StepUntil(() => result.Ended);

        // The panel is 4 wide and the button 2, so the width proves which image came back.
        Assert.Equal(4, result.Asset!.Width);
    }

    [Fact]
    public void MissingDependencyMeansNotFoundWithoutAnyRequest()
    {
        var loader = fixture.NewLoader();

        // The asset is listed, but its bundle depends on one that is not there, which counts as
        // not found. The error is asserted without stepping the host, so it must arrive during the
        // call.
        var result = fixture.Load<object>(loader, "Broken/Thing.asset");

        Assert.False(loader.Exists("Broken/Thing.asset"));
        Assert.Equal("resource Broken/Thing.asset not found in manifest", result.Error!.Message);
        Assert.False(loader.Exists("Nowhere/At/All.png"));
        Assert.Equal(0, fixture.Server.Count);
    }

    [Fact]
    public void ProgressRisesToOneAndTheDownloadIsReported()
    {
        var loader = fixture.NewLoader();

        var result = fixture.Load<Image>(loader, "UI/Panel.png");
        fixture.StepUntil(() => result.Ended);

        Assert.NotNull(result.Asset);
        Assert.Equal(1, result.Calls);
        // Equal to its own sorted copy means the progress never falls; repeated values are
        // allowed.
        Assert.Equal(result.Progress.Order(), result.Progress);
        Assert.Equal(1f, result.Progress[^1]);
        Assert.Contains(result.Progress, p => p > 0 && p < 1);
        var reported = Assert.Single(fixture.Analytics.Events);
        Assert.Equal("download_asset", reported.Name);
        Assert.Equal("UI/Panel.png", reported.Parameters["name"]);
        // The event counts what was downloaded for the load, so the dependency's archive is added
        // to the panel's own.
        Assert.Equal(fixture.Length("ui") + fixture.Length("fonts"), reported.Parameters["bytes"]);
        // The duration is text with grouped thousands and three decimals: "0.250" and "1,234.567"
        // match, "1234.567" does not.
        Assert.Matches(new Regex(@"^\d{1,3}(,\d{3})*\.\d{3}$"), (string)reported.Parameters["duration"]);
    }

    [Fact]
    public void LoadsStartedTogetherFetchEachBundleOnce()
    {
        var loader = fixture.NewLoader();

        var panel = fixture.Load<Image>(loader, "UI/Panel.png");
        var button = fixture.Load<Image>(loader, "UI/Button.png");
        var font = fixture.Load<FontAsset>(loader, "Fonts/Main.ttf");
        fixture.StepUntil(() => panel.Ended && button.Ended && font.Ended);

        Assert.Equal((4, 2, 64), (panel.Asset!.Width, button.Asset!.Width, font.Asset!.Data.Length));
        Assert.Equal((1, 1), (fixture.RequestsFor("ui"), fixture.RequestsFor("fonts")));
        // The log line shows that a load joined a fetch already under way, which the request
        // counts alone would not prove.
        Assert.True(fixture.LogCount("waiting for bundle to load") > 0);
        // Three loads ended, but one download event covers them.
        Assert.Single(fixture.Analytics.Events);
    }

    [Fact]
    public void LoadFromALoadedBundleReportsNothingAndSendsNoEvent()
    {
        var loader = fixture.NewLoader();
        var first = fixture.Load<Image>(loader, "UI/Panel.png");
        fixture.StepUntil(() => first.Ended);

        // There is no step between this call and the asserts: a load from a bundle in memory must
        // finish within the call. It reports no progress and adds no event to the first load's.
        var again = fixture.Load<Image>(loader, "UI/Button.png");

        Assert.Equal(2, again.Asset!.Width);
        Assert.Empty(again.Progress);
        Assert.Single(fixture.Analytics.Events);
        Assert.True(loader.GetLoadedBundle("ui").Loaded);
    }

    [Fact]
    public void SecondLaunchLoadsFromTheCacheWithoutARequest()
    {
        var first = fixture.Load<Image>(fixture.NewLoader(), "UI/Panel.png");
        fixture.StepUntil(() => first.Ended);
        // Kept before the relaunch, so that a single further request would show as a difference.
        var requests = fixture.Server.Count;

        var relaunched = fixture.Relaunch();
        var again = fixture.Load<Image>(relaunched, "UI/Panel.png");
        fixture.StepUntil(() => again.Ended);

        Assert.Equal(4, again.Asset!.Width);
        Assert.Equal(requests, fixture.Server.Count);
        Assert.Empty(again.Progress);
        // One line for "ui" and one for "fonts", the bundle it depends on.
        Assert.Equal(2, fixture.LogCount("loading asset bundle from cache = "));
    }

    [Fact]
    public void ObservableLoadYieldsOnceAndDisposalSilencesItWhileTheFetchGoesOn()
    {
        // Holds the response back until the test lets it go, which places the disposal between
        // request and answer.
        var release = new TaskCompletionSource();
        fixture.Faults["ui"] = async (context, archive) =>
        {
            await release.Task;
            context.Response.ContentLength = archive.Length;
            await context.Response.Body.WriteAsync(archive);
        };
        var loader = fixture.NewLoader();
        var values = new List<object>();
        var completed = false;
        loader.Load<DataAsset>("Data/Race.asset").Subscribe(values.Add, () => completed = true);
        fixture.StepUntil(() => completed);

        var silenced = new List<object>();
        // Value, error and completion all write to the same list, so one check for emptiness
        // covers the three callbacks.
        var subscription = loader.Load<Image>("UI/Panel.png").Subscribe(silenced.Add, _ => silenced.Add("error"), () => silenced.Add("done"));
        fixture.StepUntil(() => fixture.RequestsFor("ui") == 1);
        // Disposal ends the subscription but not the fetch: the bundle must still become loaded
        // once the response is released.
        subscription.Dispose();
        release.SetResult();
        fixture.StepUntil(() => loader.GetLoadedBundle("ui").Loaded);
        fixture.Host.Step(5);

        Assert.Single(values);
        Assert.Empty(silenced);
    }
}
