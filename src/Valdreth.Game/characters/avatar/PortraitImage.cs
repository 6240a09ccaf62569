using System.Diagnostics.CodeAnalysis;
using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Characters.Avatar;

/// <summary>
/// A character's portrait (its `Image`, a PNG the portrait camera made, possibly another player's): decoded only when
/// its bytes start with the PNG signature, hold at most 1 MB and their IHDR says at most 1024 x 1024, all checked
/// before a pixel is decoded. Anything else is no picture. Every view of a character's picture decodes through here.
/// </summary>
public static class PortraitImage
{
    /// <summary>Whether the bytes' header is a PNG of a size taken (no pixel decoded): cheap enough for the main thread.</summary>
    public static bool IsPicture(byte[]? bytes) =>
        PictureDecoder.TryReadHeader(bytes, out var header, out _) && header.Format == PictureFormat.Png;

    /// <summary>Decodes the portrait when <see cref="IsPicture"/> holds and its pixels decode; safe on any thread.</summary>
    public static bool TryDecode(byte[]? bytes, [NotNullWhen(true)] out Image? image)
    {
        image = null;
        return PictureDecoder.TryReadHeader(bytes, out var header, out _) && header.Format == PictureFormat.Png
            && PictureDecoder.TryDecode(bytes, out image, out _);
    }
}
