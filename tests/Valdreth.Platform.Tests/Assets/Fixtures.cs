/*
 * Builds the bytes that the asset tests feed to writer, bundles and importers: a really encoded
 * PNG, minimal audio and font data, and zip archives with free choice of entry names.
 */
using System.IO.Compression;
using System.Text;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Tests.Assets;

/// <summary>Small assets and archives made in code.</summary>
internal static class Fixtures
{
    public static byte[] Png(int width = 4, int height = 2)
    {
        var image = new Image(width, height);
        image.SetPixel(0, 0, new Color(255, 0, 0));
        return PngCodec.Encode(image);
    }

    public static byte[] Wav() =>
        [.. "RIFF"u8, 36, 0, 0, 0, .. "WAVEfmt "u8, 16, 0, 0, 0, 1, 0, 1, 0, 0x44, 0xAC, 0, 0, 0x88, 0x58, 1, 0, 2, 0, 16, 0, .. "data"u8, 0, 0, 0, 0];

    /// <summary>
    /// 4 leading bytes and 60 zeros make 64, the length a bundle test expects back.
    /// </summary>
    public static byte[] Ttf() => [0x00, 0x01, 0x00, 0x00, .. new byte[60]];

    public static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    public static Dictionary<string, byte[]> Assets(params (string Path, byte[] Bytes)[] assets) =>
        assets.ToDictionary(a => AssetPaths.Root + a.Path, a => a.Bytes);

    /// <summary>A zip archive with exactly these entry names, valid or not.</summary>
    public static byte[] RawArchive(params string[] entries)
    {
        using var output = new MemoryStream();
        // Disposing the ZipArchive writes the zip's directory, so this block must end before
        // ToArray; leaveOpen keeps the memory stream usable after it.
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var name in entries)
            {
                using var stream = zip.CreateEntry(name).Open();
                // A name ending in a slash is a folder entry and stays empty; others get one byte.
                if (!name.EndsWith('/'))
                {
                    stream.Write("x"u8);
                }
            }
        }
        return output.ToArray();
    }
}
