using Valdreth.Platform.Assets;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Net;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Analytics;

namespace Valdreth.Game.Core.Resources;

/// <summary>
/// Loads assets by path from the asset bundles the platform's manifest lists: it fetches the bundle and its
/// dependencies through the download cache, one fetch per bundle however many loads need it, with retries and a
/// stall timeout, reports progress weighted by size, and hands over the asset. Everything runs as stepped tasks on
/// the main thread. Without a readable manifest every load fails with an error naming the problem.
/// </summary>
public sealed partial class ResourceLoader
{
    /// <summary>The folder every asset path lies below.</summary>
    public const string ASSET_BUNDLE_PATH = AssetPaths.Root;

    /// <summary>Seconds between two attempts at one bundle.</summary>
    public const double RetryDelaySeconds = 5;

    /// <summary>Seconds a download may go without receiving a byte before the attempt counts as timed out.</summary>
    public const int StallSeconds = 60;

    private static ResourceLoader? current;

    private readonly Dictionary<string, LoadedBundle> assetBundles = new(StringComparer.Ordinal);
    private readonly Func<AssetBundleManifest> readManifest;
    private readonly AssetImporters importers;
    private readonly RoutineRunner routines;
    private readonly IAnalytics analytics;
    private AssetBundleManifest? manifest;
    private string? manifestError;
    private int retryCount = 5;

    public ResourceLoader(
        Func<AssetBundleManifest> manifest, AssetBundleCache cache, AssetImporters importers, RoutineRunner routines,
        IClock clock, ILog log, IAnalytics analytics, WebTransport? transport = null)
    {
        readManifest = manifest;
        Cache = cache;
        this.importers = importers;
        this.routines = routines;
        Clock = clock;
        Log = log;
        this.analytics = analytics;
        Transport = transport;
    }

    /// <summary>The process's loader; the composition root sets it, tests may replace it.</summary>
    public static ResourceLoader Current
    {
        get => current ?? throw new InvalidOperationException("no resource loader has been set up");
        set => current = value;
    }

    /// <summary>Attempts per bundle, at least 1; each load takes the value in force when it starts.</summary>
    public int RetryCount
    {
        get => retryCount;
        set => retryCount = Math.Max(1, value);
    }

    public AssetBundleCache Cache { get; }

    public IClock Clock { get; }

    public ILog Log { get; }

    public WebTransport? Transport { get; }

    /// <summary>
    /// Whether the manifest's addresses are known: loads and downloads asked for before wait, a frame at a time (the
    /// game's server may still be starting while the first screens ask for their assets).
    /// </summary>
    public Func<bool> ManifestReady { get; init; } = static () => true;

    /// <summary>The clock a download's stall is timed on: the system's, unless a test moves one of its own.</summary>
    public TimeProvider NetworkTime { get; set; } = TimeProvider.System;

    private AssetPathRegistry? paths;
    private AssetBundleManifest? pathsOf;

    /// <summary>The manifest, read on first use; null when it is missing or unreadable (see <see cref="ManifestError"/>).</summary>
    public AssetBundleManifest? Manifest
    {
        get
        {
            if (manifest == null && manifestError == null)
            {
                try
                {
                    manifest = readManifest();
                }
                catch (Exception exception) when (exception is IOException or InvalidDataException or UnauthorizedAccessException)
                {
                    manifestError = exception.Message;
                    Log.Error("resource loader: " + manifestError, exception);
                }
            }
            return manifest;
        }
    }

    /// <summary>The keys of the manifest that paths from documents may name (empty without a manifest).</summary>
    public AssetPathRegistry Paths => paths is { } known && ReferenceEquals(pathsOf, Manifest) ? known : (paths = new AssetPathRegistry(pathsOf = Manifest));

    /// <summary>Why there is no manifest, or null.</summary>
    public string? ManifestError => Manifest == null ? manifestError : null;

    /// <summary>
    /// A loader for <paramref name="host"/> with the manifest built into the game, the default download cache unless
    /// another is given, and the standard importers for the host's graphics unless others are given.
    /// </summary>
    public static ResourceLoader Create(GameHost host, IAnalytics analytics, AssetImporters? importers = null, AssetBundleCache? cache = null) =>
        new(
            () => AssetBundleManifest.LoadEmbedded(typeof(ResourceLoader).Assembly),
            cache ?? AssetBundleCache.Default,
            importers ?? AssetImporters.Standard(host.Graphics),
            host.Routines,
            host.Clock,
            host.Log,
            analytics);

    /// <summary>Whether <paramref name="resourcePath"/> (below the bundles folder) is listed and all its bundle's dependencies exist.</summary>
    public bool Exists(string resourcePath) => LookupResource(ASSET_BUNDLE_PATH + resourcePath) != null;

    /// <summary>The table entry of a bundle, created (not loading, not loaded) when missing.</summary>
    public LoadedBundle GetLoadedBundle(string name)
    {
        if (!assetBundles.TryGetValue(name, out var entry))
        {
            entry = new LoadedBundle(name);
            assetBundles[name] = entry;
        }
        return entry;
    }

    /// <summary>Whether the download cache holds the bundle's address with its hash.</summary>
    public bool IsCached(Resource resource) => Cache.IsCached(resource.Tag, resource.Hash);
}
