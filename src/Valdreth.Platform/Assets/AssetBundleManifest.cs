using System.Globalization;

namespace Valdreth.Platform.Assets;

/// <summary>
/// The list of asset bundles of one platform, built into the application: each bundle's address parts, size,
/// hashes, preload flag, contents and dependencies, and the manifest's date and two base addresses. It holds no
/// storage account or key. A bundle's address is the <see cref="Origin"/> while the manifest is less than an hour
/// old, else the <see cref="EndPoint"/>, followed by "/", the bundle's container, "/" and its blob name.
/// </summary>
public sealed partial class AssetBundleManifest
{
    /// <summary>The resource name of a platform's manifest is this followed by the platform's name.</summary>
    public const string ResourcePrefix = "AssetBundleManifest-";

    /// <summary>Our platform's name.</summary>
    public const string DesktopPlatform = "Desktop";

    /// <summary>How long after its date the manifest's bundles are fetched from the origin.</summary>
    public static readonly TimeSpan OriginPeriod = TimeSpan.FromHours(1);

    private Dictionary<string, AssetBundle> byPath = new(AssetPaths.Comparer);
    private Dictionary<string, AssetBundle> byName = new(StringComparer.Ordinal);

    /// <summary>When the manifest was made, in the invariant culture's form, read as UTC.</summary>
    public string Date { get; init; } = "";

    /// <summary>Base address of the origin store.</summary>
    public string Origin { get; init; } = "";

    /// <summary>Base address of the content delivery endpoint.</summary>
    public string EndPoint { get; init; } = "";

    /// <summary>The bundles, in the order a full download fetches them.</summary>
    public IReadOnlyList<AssetBundle> Assets { get; init; } = [];

    /// <summary><see cref="Date"/> parsed.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public DateTime DateUtc { get; private set; }

    /// <summary>The base address in force at <paramref name="utcNow"/>.</summary>
    public string BaseAddress(DateTime utcNow) => (utcNow - DateUtc < OriginPeriod ? Origin : EndPoint).TrimEnd('/');

    /// <summary>The address of <paramref name="bundle"/> at <paramref name="utcNow"/>.</summary>
    public string Address(AssetBundle bundle, DateTime utcNow) =>
        BaseAddress(utcNow) + "/" + Uri.EscapeDataString(bundle.Container) + "/" + Uri.EscapeDataString(bundle.BlobName);

    /// <summary>The bundle named <paramref name="name"/> (exact), or null.</summary>
    public AssetBundle? FindBundle(string name) => byName.GetValueOrDefault(name);

    /// <summary>The bundle that holds <paramref name="assetPath"/> (a full path, compared ignoring case), or null.</summary>
    public AssetBundle? FindBundleOf(string assetPath) => byPath.GetValueOrDefault(assetPath);

    /// <summary>A copy with other base addresses, for a content server whose address is known only at run time.</summary>
    public AssetBundleManifest WithAddresses(string origin, string endPoint) =>
        Validated(new AssetBundleManifest { Date = Date, Origin = origin, EndPoint = endPoint, Assets = Assets });

    /// <summary>The date written into a manifest made at <paramref name="utcNow"/>.</summary>
    public static string FormatDate(DateTime utcNow) =>
        DateTime.SpecifyKind(utcNow, DateTimeKind.Utc).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
}
