using Valdreth.Platform.Assets;

namespace Valdreth.Game.Core.Resources;

/// <summary>
/// An entry of the loader's table of bundles: not loaded, <see cref="Loading"/> while one fetch runs (every other
/// load waits for that fetch), then <see cref="Loaded"/> for good, or not loaded again after a failed fetch.
/// </summary>
public sealed class LoadedBundle(string name)
{
    public string Name { get; } = name;

    /// <summary>The opened bundle once <see cref="Loaded"/>.</summary>
    public AssetBundle? Bundle { get; internal set; }

    /// <summary>A fetch of this bundle is running.</summary>
    public bool Loading => Fetch is { IsDone: false };

    /// <summary>The bundle is open and stays so.</summary>
    public bool Loaded => Bundle != null;

    /// <summary>The fetch running or run last.</summary>
    internal BundleFetch? Fetch { get; set; }
}
