using Valdreth.Platform.Assets;

namespace Valdreth.Game.Core.Resources;

/// <summary>A bundle resolved for loading: where it is, what it must match, and the bundles it needs first.</summary>
public sealed class Resource
{
    /// <summary>For a look-up, the full asset path asked for (also in its dependencies); for the full list, the bundle's name.</summary>
    public string Name { get; set; } = "";

    /// <summary>The bundle's name; key of the loaded-bundle table.</summary>
    public string Tag { get; set; } = "";

    /// <summary>The bundle's address.</summary>
    public string BundleUrl { get; set; } = "";

    /// <summary>The version of the bundle in the download cache.</summary>
    public Hash128 Hash { get; set; }

    /// <summary>Size of the archive in bytes.</summary>
    public long Size { get; set; }

    /// <summary>The SHA-256 a download must match.</summary>
    public string Sha256 { get; set; } = "";

    public bool Preload { get; set; }

    /// <summary>The bundles to load before this one.</summary>
    public List<Resource> Dependencies { get; } = [];

    internal BundleCheck Check => new(Size, Sha256);

    public override string ToString() => $"{Name} ({Tag})";
}
