namespace Utilities;

/// <summary>An additional overlay of a slot, with what it covers.</summary>
public sealed class OverlayAsset
{
    public string? Overlay { get; set; }

    public AssetTag Tag { get; set; }
}
