using System.Runtime.InteropServices;
using System.Text;
using Rl = Raylib_cs.Raylib;

namespace Valdreth.Platform.Graphics;

/// <summary>PNG (and other common formats on decode) to and from <see cref="Image"/>; needs no window.</summary>
public static class PngCodec
{
    /// <summary>
    /// Decodes PNG, JPEG, BMP or TGA bytes of the game's own files. Fails with <see cref="FormatException"/> on data that
    /// is no image. Bytes from outside go through <see cref="PictureDecoder"/>, which checks them first.
    /// </summary>
    public static Image Decode(byte[] encoded)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        return Decode(encoded, Sniff(encoded) ?? throw new FormatException("the data is not a PNG, JPEG, BMP or TGA image"));
    }

    /// <summary>Decodes bytes as the format of <paramref name="extension"/> (".png", ".jpg", ...), whatever else they might be.</summary>
    internal static Image Decode(byte[] encoded, string extension)
    {
        var loaded = Rl.LoadImageFromMemory(extension, encoded);
        if (!Raylib_cs.Raylib.IsImageValid(loaded))
        {
            throw new FormatException($"the {extension} image could not be decoded");
        }
        try
        {
            Rl.ImageFormat(ref loaded, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[loaded.Width * loaded.Height * 4];
            unsafe
            {
                Marshal.Copy((IntPtr)loaded.Data, pixels, 0, pixels.Length);
            }
            return new Image(loaded.Width, loaded.Height, pixels);
        }
        finally
        {
            Rl.UnloadImage(loaded);
        }
    }

    /// <summary>Encodes an image as PNG.</summary>
    public static byte[] Encode(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var fileType = Encoding.ASCII.GetBytes(".png\0");
        unsafe
        {
            fixed (byte* pixels = image.Pixels)
            fixed (byte* type = fileType)
            {
                var native = new Raylib_cs.Image
                {
                    Data = pixels,
                    Width = image.Width,
                    Height = image.Height,
                    Mipmaps = 1,
                    Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
                };
                var size = 0;
                var data = Rl.ExportImageToMemory(native, (sbyte*)type, &size);
                if (data == null || size <= 0)
                {
                    throw new InvalidOperationException("PNG encoding failed");
                }
                try
                {
                    var bytes = new byte[size];
                    Marshal.Copy((IntPtr)data, bytes, 0, size);
                    return bytes;
                }
                finally
                {
                    Rl.MemFree(data);
                }
            }
        }
    }

    private static string? Sniff(byte[] data) => data switch
    {
        [0x89, 0x50, 0x4E, 0x47, ..] => ".png",
        [0xFF, 0xD8, ..] => ".jpg",
        [0x42, 0x4D, ..] => ".bmp",
        { Length: > 18 } => ".tga",
        _ => null,
    };
}
