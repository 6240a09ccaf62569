namespace Utilities;

/// <summary>An object template attached to a bone of the avatar (a weapon, a backpack).</summary>
public sealed class AssetExtension
{
    public string? AttachToBone { get; set; }

    public string? Template { get; set; }
}
