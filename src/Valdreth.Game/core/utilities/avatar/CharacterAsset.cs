namespace Utilities;

/// <summary>
/// A data asset describing the avatar pieces of one outfit: slots with their overlays, objects attached to bones, and
/// an animation override. Pieces are named by their asset paths, resolved by the avatar builder.
/// </summary>
public sealed class CharacterAsset
{
    public CharacterAssetEntry[] Assets { get; set; } = [new CharacterAssetEntry()];

    public AssetExtension[] Extensions { get; set; } = [];

    /// <summary>The animation override of the outfit, if any.</summary>
    public string? AnimationOverride { get; set; }
}
