/*
 * Gives the resource tests a small world to download in. Bundles are registered first, which fills
 * both the manifest list and the blobs the server answers with; then a loader is made, a load or
 * download is started, and the host is stepped until it ends. A relaunch replaces the host but
 * keeps the cache folder and the bundles, so tests can tell what survives a restart.
 */
using System.Collections.Concurrent;
using System.IO.Compression;
using Microsoft.AspNetCore.Http;
using Valdreth.Game.Core.Resources;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Analytics;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Core.Resources;

/// <summary>
/// A headless host, a content server on loopback holding bundles made in code (optionally misbehaving per bundle),
/// a download cache in a temporary folder, and loaders built on them.
/// </summary>
internal sealed class LoaderFixture : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The server reads this while handling requests, off the test's thread, hence the concurrent
    /// dictionary.
    /// </summary>
    private readonly ConcurrentDictionary<string, byte[]> blobs = new();
    private readonly List<AssetBundleManifest.AssetBundle> bundles = [];
    /// <summary>
    /// Servers started by relaunches, kept so that Dispose can close them.
    /// </summary>
    private readonly List<LoopbackServer> others = [];

    public LoaderFixture()
    {
        Host = NewHost();
        Server = LoopbackServer.Start(Serve);
    }

    public HeadlessHost Host { get; private set; }

    /// <summary>
    /// Belongs to the current host, so entries logged before a relaunch are no longer seen here or
    /// by LogCount.
    /// </summary>
    public MemoryLog Log => (MemoryLog)Host.Log;

    public RecordingAnalytics Analytics { get; } = new();

    public TempFolder CacheFolder { get; } = new();

    public LoopbackServer Server { get; }

    /// <summary>Replaces how the server answers for a bundle, by bundle name.</summary>
    public ConcurrentDictionary<string, Func<HttpContext, byte[], Task>> Faults { get; } = new();

    public static byte[] Png(int size) => PngCodec.Encode(new Image(size, size));

    public static byte[] Text(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Paths are given without AssetPaths.Root, which is added here. Those in alsoListed go into
    /// the manifest but not into the archive, which makes an asset that is promised yet absent from
    /// its bundle.
    /// </summary>
    public void AddBundle(string name, (string Path, byte[] Bytes)[] assets, bool preload = false, string[]? dependencies = null, string[]? alsoListed = null)
    {
        var content = assets.ToDictionary(a => AssetPaths.Root + a.Path, a => a.Bytes);
        var archive = AssetBundleWriter.Write(content);
        var entry = AssetBundleWriter.Describe(name, "desktop", name + ".bundle", content, archive, preload, dependencies);
        Add(entry with { Contents = [.. entry.Contents, .. (alsoListed ?? []).Select(p => AssetPaths.Root + p)] }, archive);
    }

    /// <summary>A bundle whose archive holds exactly these entry names, listed in the manifest with its true length and SHA-256.</summary>
    public void AddRawBundle(string name, string[] listed, params string[] entries)
    {
        using var output = new MemoryStream();
        // The archive has to be closed before the bytes are taken, because a zip's central
        // directory is written on dispose; leaveOpen keeps the memory stream usable afterwards.
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var entry in entries)
            {
                using var stream = zip.CreateEntry(entry).Open();
                stream.Write("{}"u8);
            }
        }
        var archive = output.ToArray();
        // Length and SHA-256 come from the finished archive, so a loader's refusal of such a
        // bundle is not due to a mismatch in either of them.
        Add(new AssetBundleManifest.AssetBundle
        {
            Name = name,
            Container = "desktop",
            BlobName = name + ".bundle",
            Length = archive.Length,
            Hash = Hash128.FromVersion(1).ToString(),
            Sha256 = AssetBundleWriter.Sha256(archive),
            Contents = [.. listed.Select(p => AssetPaths.Root + p)],
        }, archive);
    }

    /// <summary>
    /// Throws unless exactly one bundle has this name.
    /// </summary>
    public long Length(string bundle) => bundles.Single(b => b.Name == bundle).Length;

    /// <summary>
    /// Goes through JSON and back, so the result is a snapshot in the form a loader would parse,
    /// unaffected by bundles added later. Without an age it is dated 30 minutes before the host's
    /// clock.
    /// </summary>
    public AssetBundleManifest Manifest(TimeSpan? age = null) => AssetBundleManifest.Parse(new AssetBundleManifest
    {
        Date = AssetBundleManifest.FormatDate(Host.Clock.UtcNow - (age ?? TimeSpan.FromMinutes(30))),
        Origin = Server.Url("/origin"),
        EndPoint = Server.Url("/cdn"),
        Assets = bundles,
    }.ToJson());

    public ResourceLoader NewLoader(Func<AssetBundleManifest>? manifest = null)
    {
        // Built once, when the loader is made: add the bundles before calling this, or pass a
        // function that supplies the manifest to use.
        var built = Manifest();
        return new ResourceLoader(
            manifest ?? (() => built),
            new AssetBundleCache(CacheFolder.Path),
            AssetImporters.Standard(Host.Graphics),
            Host.Routines,
            Host.Clock,
            Host.Log,
            Analytics);
    }

    /// <summary>
    /// Quits the game and starts it again on a new host with the same bundles served from a new port, as the bundled
    /// server does at every launch; the cache stays.
    /// </summary>
    public (ResourceLoader Loader, LoopbackServer Server) RelaunchOnNewPort()
    {
        Host.Dispose();
        Host = NewHost();
        var server = LoopbackServer.Start(Serve);
        // The earlier servers are left running, so their ports stay taken and the new one must
        // differ.
        others.Add(server);
        // Manifest() writes the first server's addresses, which are replaced here so that the
        // loader turns to the new port.
        var built = Manifest().WithAddresses(server.Url("/origin"), server.Url("/cdn"));
        return (NewLoader(() => built), server);
    }

    /// <summary>Quits the game and starts it again on a new host, keeping the cache and the server.</summary>
    public ResourceLoader Relaunch()
    {
        Host.Dispose();
        Host = NewHost();
        return NewLoader();
    }

    /// <summary>
    /// Counts requests to the first server only; after RelaunchOnNewPort use the returned server's
    /// count. The leading slash and the exact case keep "Font" apart from "fonts" and from longer
    /// names ending alike.
    /// </summary>
    public int RequestsFor(string bundle) => Server.Requests.Count(r => r.Path.EndsWith("/" + bundle + ".bundle", StringComparison.Ordinal));

    public int LogCount(string text) => Log.Entries.Count(e => e.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Returns at once, usually before the load has ended; step the host until the result's Ended
    /// is true.
    /// </summary>
    public LoadResult<T> Load<T>(ResourceLoader loader, string path)
        where T : class
    {
        var result = new LoadResult<T>();
        loader.Load<T>(path, result.Succeed, result.Fail, result.Progress.Add);
        return result;
    }

    public void StepUntil(Func<bool> condition) => Host.StepUntil(condition, Patience);

    /// <summary>
    /// The host and the servers stop before the cache folder is removed, so that nothing is still
    /// working with it.
    /// </summary>
    public void Dispose()
    {
        Host.Dispose();
        Server.Dispose();
        others.ForEach(o => o.Dispose());
        CacheFolder.Dispose();
    }

    private static HeadlessHost NewHost() => new(new MemoryLog()) { FrameTime = 0.05 };

    /// <summary>
    /// The list keeps the order of the calls, which becomes the manifest's order, and the blob is
    /// filed under the name the server will be asked for.
    /// </summary>
    private void Add(AssetBundleManifest.AssetBundle entry, byte[] archive)
    {
        bundles.Add(entry);
        blobs[entry.BlobName] = archive;
    }

    private async Task Serve(HttpContext context, ServerRequest request)
    {
        // Takes what follows the last slash, so "/cdn/ui.bundle" and "/origin/ui.bundle" both give
        // "ui.bundle".
        var blob = request.Path[(request.Path.LastIndexOf('/') + 1)..];
        if (!blobs.TryGetValue(blob, out var archive))
        {
            context.Response.StatusCode = 404;
            return;
        }
        // Blob names are the bundle name plus ".bundle", so cutting that ending gives the key for
        // Faults. An unknown blob has already been answered with a 404, so a fault works only for
        // a registered bundle.
        if (Faults.TryGetValue(blob[..^".bundle".Length], out var fault))
        {
            // The fault receives the true archive and writes the whole response itself, which lets
            // it send part of it, alter it or fail.
            await fault(context, archive);
            return;
        }
        context.Response.ContentLength = archive.Length;
        await context.Response.Body.WriteAsync(archive);
    }
}
