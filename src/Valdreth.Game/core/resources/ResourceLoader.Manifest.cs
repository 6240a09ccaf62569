using Valdreth.Platform.Assets;

namespace Valdreth.Game.Core.Resources;

public sealed partial class ResourceLoader
{
    /// <summary>A resource for every bundle of the manifest, in manifest order, each named after its bundle.</summary>
    public IReadOnlyList<Resource> GetAllBundles()
    {
        var listed = Manifest;
        var now = Clock.UtcNow;
        return listed == null ? [] : [.. listed.Assets.Select(b => Describe(listed, b, b.Name, now))];
    }

    /// <summary>
    /// The resource of the bundle holding <paramref name="assetPath"/> (a full path, compared ignoring case), with
    /// its dependencies; null when the path is not listed or a dependency is missing from the manifest.
    /// </summary>
    public Resource? LookupResource(string assetPath)
    {
        var listed = Manifest;
        if (listed?.FindBundleOf(assetPath) is not { } holder)
        {
            return null;
        }
        var now = Clock.UtcNow;
        var resource = Describe(listed, holder, assetPath, now);
        foreach (var name in holder.Dependencies)
        {
            if (listed.FindBundle(name) is not { } dependency)
            {
                return null;
            }
            resource.Dependencies.Add(Describe(listed, dependency, assetPath, now));
        }
        return resource;
    }

    /// <summary>
    /// The bundles a full download fetches, in manifest order, among those not cached: with <paramref name="preload"/>
    /// the ones marked for preloading, otherwise those whose name does not begin with "font".
    /// </summary>
    public IReadOnlyList<Resource> GetRemainingBundles(bool preload) =>
        [.. GetAllBundles().Where(r => !IsCached(r) && (preload ? r.Preload : !r.Tag.StartsWith("font", StringComparison.Ordinal)))];

    private static Resource Describe(AssetBundleManifest listed, AssetBundleManifest.AssetBundle bundle, string name, DateTime now) => new()
    {
        Name = name,
        Tag = bundle.Name,
        BundleUrl = listed.Address(bundle, now),
        Hash = bundle.ContentHash,
        Size = bundle.Length,
        Sha256 = bundle.Sha256,
        Preload = bundle.Preload,
    };
}
