/*
 * Runs the download overlay against real downloads and checks what a player would see on a first
 * launch and on a second one with a filled cache. The private Download method does the work: it
 * builds the overlay in a host, ties a download to its view model, samples the text every frame
 * and returns the samples once the overlay is gone. One test uses bundles made by the fixture; the
 * other needs built bundles under out/bundles and serves them from the development server.
 */
using Valdreth.Game.Core.Resources;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Services.Analytics;
using Valdreth.Platform.Ui;
using Valdreth.Server.Bundles;
using Valdreth.Server.Hosting;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Core.Resources;

/// <summary>The overlay fed by real downloads on loopback, as the start screen feeds it.</summary>
public sealed class DownloadOverlayTests : IDisposable
{
    private readonly LoaderFixture fixture = new LoaderFixture().Add();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void AFirstLaunchShowsTheDownloadClimbingToAHundredAndASecondLaunchShowsNothing()
    {
        var first = Download(fixture.NewLoader());
        Assert.True(first.FadedIn);
        Assert.Equal("[b]100%", first.Texts[^1]);
        // The percentages must never fall; equal neighbours are fine, since several frames can
        // show the same value.
        Assert.Equal(first.Texts.Select(Percent).Order(), first.Texts.Select(Percent));
        // At least one value strictly between the ends is needed, or a jump from 0 to 100 would
        // pass as climbing.
        Assert.Contains(first.Texts, t => Percent(t) is > 0 and < 100);

        var second = Download(fixture.Relaunch());

        Assert.False(second.FadedIn);
        // The overlay object still exists for the second download, but its text never leaves the
        // starting value and it never fades in.
        Assert.True(second.Texts.All(t => t == "[b]0%"));
    }

    [Fact]
    public async Task TheBuiltPreloadBundlesFromTheDevelopmentServerShowOnTheOverlayOnlyOnTheFirstLaunch()
    {
        using var folder = new TempFolder();
        var bundles = Path.Combine(RepositoryFiles.Root(), "out", "bundles", AssetBundleManifest.DesktopPlatform);
        await using var server = await DevelopmentServer.StartAsync(
            new ServerOptions { DataFolder = folder["server"], BundlesFolder = bundles, Https = false }, [new BundleModule()]);
        var content = new Uri(server.BaseAddress, BundleModule.PathPrefix).ToString();
        var manifest = AssetBundleManifest.LoadEmbedded(typeof(ResourceLoader).Assembly).WithAddresses(content, content);
        // Each call makes a new loader and a new cache object over the same folder, so the second
        // launch finds on disk what the first one stored.
        ResourceLoader Loader(HeadlessHost host) => new(() => manifest, new AssetBundleCache(folder["cache"]), AssetImporters.Standard(host.Graphics),
            host.Routines, host.Clock, host.Log, new RecordingAnalytics());

        using var firstHost = new HeadlessHost();
        var first = Download(firstHost, Loader(firstHost), preload: true);
        // The first game has to be shut down before the second starts, as in a real relaunch; the
        // using declaration disposes the host once more at the end of the test.
        firstHost.Dispose();
        using var secondHost = new HeadlessHost();
        var second = Download(secondHost, Loader(secondHost), preload: true);

        Assert.True(manifest.Assets.Count(b => b.Preload) > 1);
        Assert.True(first.FadedIn);
        Assert.Equal("[b]100%", first.Texts[^1]);
        Assert.Equal(first.Texts.Select(Percent).Order(), first.Texts.Select(Percent));
        Assert.False(second.FadedIn);
    }

    private (bool FadedIn, List<string> Texts) Download(ResourceLoader loader) => Download(fixture.Host, loader, preload: false);

    /// <summary>
    /// Steps the host until the overlay is destroyed, so the caller gets the complete run. Success
    /// starts the fade-out that leads to that; a failure only puts its message in the model, where
    /// it is asserted after the wait.
    /// </summary>
    private static (bool FadedIn, List<string> Texts) Download(HeadlessHost host, ResourceLoader loader, bool preload)
    {
        UiSystem.Attach(host);
        ResourceLoaderView.RegisterTemplate(host.Scene);
        var popups = host.Scene.CreateObject("PopupPanel");
        var view = host.Scene.Instantiate(ResourceLoaderView.TemplateName, popups).GetComponent<ResourceLoaderView>()!;
        var model = new ResourceViewModel { Name = "All" };
        view.SetViewModel(model);
        var texts = new List<string>();
        var fadedIn = false;
        var overlay = view.Object;
        var watch = host.Loop.Add(Platform.Runtime.FramePhase.LateUpdate, () =>
        {
            // The overlay can be destroyed before the watch is removed, and its view must not be
            // read after that.
            if (!overlay.IsDestroyed)
            {
                texts.Add(view.Progress!.Text);
                // The flag latches, so a fade-in seen in any sampled frame is remembered after the
                // overlay fades out.
                fadedIn |= view.HasFadedIn;
            }
        });

        loader.DownloadAll(preload, _ => view.FadeOut(), error => model.Error = error.Message, p => model.Progress = p);
        host.StepUntil(() => overlay.IsDestroyed, LoaderFixture.Patience);
        watch.Dispose();

        Assert.Null(model.Error);
        return (fadedIn, texts);
    }

    /// <summary>
    /// Cuts the three characters of "[b]" and the closing percent sign: "[b]42%" gives 42. Text in
    /// another form throws or fails to parse.
    /// </summary>
    private static int Percent(string text) => int.Parse(text[3..^1], System.Globalization.CultureInfo.InvariantCulture);
}
