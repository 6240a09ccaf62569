/*
 * Loads three sample assets from real build output through the whole chain of embedded manifest,
 * loopback server, download cache and importers. It needs the bundles under out/bundles to have
 * been built beforehand from the same content as the embedded manifest. The loads are only started
 * by the calls; stepping the host drives them to their callbacks.
 */
using Microsoft.AspNetCore.Http;
using Valdreth.Game.Core.Resources;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Analytics;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Core.Resources;

/// <summary>The manifest built into the game and the bundles the build wrote, served on loopback as the content host serves them.</summary>
public sealed class BuiltContentTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TempFolder cache = new();

    public void Dispose()
    {
        host.Dispose();
        cache.Dispose();
    }

    [Fact]
    public void SampleBundleLoadsFromTheBuiltOutput()
    {
        var built = AssetBundleManifest.LoadEmbedded(typeof(ResourceLoader).Assembly);
        var folder = Path.Combine(RepositoryFiles.Root(), "out", "bundles", AssetBundleManifest.DesktopPlatform);
        using var server = LoopbackServer.Start(async (context, request) =>
        {
            // Only the last path segment counts, so whatever address the loader puts in front of
            // the blob name leads to the same file.
            var blob = Path.GetFileName(request.Path);
            var file = Path.Combine(folder, "desktop", blob);
            // A blob has to be both named in the manifest and present on disk; a bundle that was
            // not built therefore shows up as a failed load with a 404.
            if (built.Assets.All(b => b.BlobName != blob) || !File.Exists(file))
            {
                context.Response.StatusCode = 404;
                return;
            }
            await context.Response.SendFileAsync(file);
        });
        // The manifest's own addresses are replaced by the loopback server's, so both the origin
        // and the end point lead here.
        var manifest = built.WithAddresses(server.Url("/content"), server.Url("/content"));
        var loader = new ResourceLoader(() => manifest, new AssetBundleCache(cache.Path), AssetImporters.Standard(host.Graphics),
            host.Routines, host.Clock, host.Log, new RecordingAnalytics());
        var image = new LoadResult<Image>();
        var template = new LoadResult<SceneTemplate>();
        var greeting = new LoadResult<DataAsset>();

        // The three loads are started before the host takes a step, so they are in flight
        // together.
        loader.Load<Image>("Samples/Crystal.png", image.Succeed, image.Fail);
        loader.Load<SceneTemplate>("Samples/Marker.prefab", template.Succeed, template.Fail);
        loader.Load<DataAsset>("Samples/Greeting.asset", greeting.Succeed, greeting.Fail);
        host.StepUntil(() => image.Ended && template.Ended && greeting.Ended, LoaderFixture.Patience);

        // The first error found is the one reported, which names the cause before the asset checks
        // below hit a null.
        Assert.Null(image.Error ?? template.Error ?? greeting.Error);
        Assert.Equal((4, 4), (image.Asset!.Width, image.Asset.Height));
        Assert.NotNull(template.Asset!.Instantiate(host.Scene).Find("Tip"));
        Assert.Equal("Welcome to Valdreth", (string?)greeting.Asset!.Root["Text"]);
        // One request for three loads shows that the assets share a bundle and that concurrent
        // loads share its download.
        Assert.Equal(1, server.Count);
        Assert.DoesNotContain(((MemoryLog)host.Log).Entries, e => e.Level == LogLevel.Error);
    }
}
