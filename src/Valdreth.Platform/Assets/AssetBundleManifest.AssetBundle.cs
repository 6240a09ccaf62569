namespace Valdreth.Platform.Assets;

public sealed partial class AssetBundleManifest
{
    /// <summary>One bundle of the manifest.</summary>
    public sealed record AssetBundle
    {
        /// <summary>The bundle's name, unique in the manifest.</summary>
        public string Name { get; init; } = "";

        /// <summary>The storage container (folder) the bundle is in.</summary>
        public string Container { get; init; } = "";

        /// <summary>The file name of the bundle in its container.</summary>
        public string BlobName { get; init; } = "";

        /// <summary>Size of the archive in bytes.</summary>
        public long Length { get; init; }

        /// <summary>The 128-bit content hash (32 hexadecimal digits); with the address it names a version in the download cache.</summary>
        public string Hash { get; init; } = "";

        /// <summary>The SHA-256 of the archive (64 hexadecimal digits), checked before a download is cached or opened.</summary>
        public string Sha256 { get; init; } = "";

        /// <summary>Whether the bundle is fetched ahead of time on the first launch.</summary>
        public bool Preload { get; init; }

        /// <summary>The asset paths the bundle holds, each below <see cref="AssetPaths.Root"/>.</summary>
        public IReadOnlyList<string> Contents { get; init; } = [];

        /// <summary>Names of the bundles that must be loaded before this one.</summary>
        public IReadOnlyList<string> Dependencies { get; init; } = [];

        /// <summary><see cref="Hash"/> parsed.</summary>
        [System.Text.Json.Serialization.JsonIgnore]
        public Hash128 ContentHash => Hash128.Parse(Hash);

        /// <summary>What a download of this bundle must match.</summary>
        [System.Text.Json.Serialization.JsonIgnore]
        public BundleCheck Check => new(Length, Sha256);
    }
}
