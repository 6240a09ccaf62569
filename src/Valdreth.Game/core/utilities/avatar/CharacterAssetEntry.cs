namespace Utilities;

/// <summary>One slot of an outfit: the slot asset, its overlay and any additional overlays.</summary>
public sealed class CharacterAssetEntry
{
    public string? Slot { get; set; }

    public string? Overlay { get; set; }

    public AssetTag Tag { get; set; }

    public OverlayAsset[] Additional { get; set; } = [];
}
