namespace Valdreth.Platform.Graphics;

/// <summary>The picture formats the game takes from outside (portraits, remote textures).</summary>
public enum PictureFormat
{
    /// <summary>PNG, "image/png".</summary>
    Png,

    /// <summary>JPEG, "image/jpeg".</summary>
    Jpeg,
}
