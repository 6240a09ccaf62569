using System.Diagnostics.CodeAnalysis;
using Valdreth.Game.Characters;
using Valdreth.Platform.Assets;

namespace Valdreth.Game.Core.Resources;

/// <summary>
/// The one way a path taken from a document (a character's looks, an item's asset, a model's name) becomes a resource
/// path: only a key listed, exactly as written, in the built-in manifest is known. A key with "..", a back slash, a
/// colon, a control character or a leading "/" is unknown without a look-up, and nothing here reads the filesystem;
/// an unknown key is a failed load.
/// </summary>
public sealed class AssetPathRegistry
{
    private readonly HashSet<string> keys;

    public AssetPathRegistry(AssetBundleManifest? manifest)
        : this((manifest?.Assets ?? []).SelectMany(b => b.Contents).Where(p => p.StartsWith(AssetPaths.Root, StringComparison.Ordinal)).Select(p => p[AssetPaths.Root.Length..]))
    {
    }

    /// <summary>A registry of the given keys (below the bundles' root), for assets made in code.</summary>
    public AssetPathRegistry(IEnumerable<string> keys) => this.keys = new HashSet<string>(keys, StringComparer.Ordinal);

    /// <summary>A registry of these keys and <paramref name="more"/>.</summary>
    public AssetPathRegistry With(IEnumerable<string> more) => new(keys.Concat(more));

    /// <summary>Whether a key can name an asset at all (checked before any look-up).</summary>
    public static bool IsWellFormed([NotNullWhen(true)] string? key) =>
        !string.IsNullOrEmpty(key) && key[0] != '/' && !key.Contains("..", StringComparison.Ordinal)
        && !key.Any(c => c is '\\' or ':' || char.IsControl(c));

    /// <summary>Whether <paramref name="key"/> (below the bundles' root) is a key of the manifest, exactly.</summary>
    public bool IsKnown([NotNullWhen(true)] string? key) => IsWellFormed(key) && keys.Contains(key);

    /// <summary>
    /// The resource path of an avatar asset: a leading "Shared" segment becomes the gender's name ("Male", "Female" or
    /// "None"), then "Characters/Assets/" + path + ".asset". Null for an absent path; false for an unknown one.
    /// </summary>
    public bool TryAvatarAsset(string? path, Gender gender, out string? resourcePath)
    {
        resourcePath = null;
        if (string.IsNullOrEmpty(path))
        {
            return true;
        }
        var mapped = path == "Shared" || path.StartsWith("Shared/", StringComparison.Ordinal) ? gender + path["Shared".Length..] : path;
        var key = AvatarKey(mapped);
        if (!IsWellFormed(mapped) || !IsKnown(key))
        {
            return false;
        }
        resourcePath = key;
        return true;
    }

    /// <summary>The template of a prebuilt model: "NPC/" (enemies) or "Characters/" (companions) + name + ".prefab", when known.</summary>
    public bool TryModel(string? modelName, bool enemy, [NotNullWhen(true)] out string? resourcePath)
    {
        resourcePath = IsWellFormed(modelName) ? (enemy ? "NPC/" : "Characters/") + modelName + ".prefab" : null;
        if (!IsKnown(resourcePath))
        {
            resourcePath = null;
        }
        return resourcePath != null;
    }

    /// <summary>The wrapped form of an avatar path, before any check.</summary>
    public static string AvatarKey(string path) => "Characters/Assets/" + path + ".asset";
}
