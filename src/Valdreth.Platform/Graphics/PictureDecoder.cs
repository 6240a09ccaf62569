using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;

namespace Valdreth.Platform.Graphics;

/// <summary>
/// The one decoder for picture bytes from outside the game (another player's portrait, a remote texture): PNG or JPEG
/// by signature only, at most <see cref="MaxBytes"/>, and at most <see cref="MaxSide"/> pixels a side as the header
/// says, checked before a pixel is decoded, so a small file cannot make the game allocate a huge image.
/// </summary>
public static class PictureDecoder
{
    /// <summary>The largest picture file taken.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>The largest width or height taken.</summary>
    public const int MaxSide = 1024;

    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Decodes checked picture bytes; false with <paramref name="refusal"/> saying why when they are refused or broken.</summary>
    public static bool TryDecode(byte[]? bytes, [NotNullWhen(true)] out Image? image, [NotNullWhen(false)] out string? refusal)
    {
        image = null;
        if (!TryReadHeader(bytes, out var header, out refusal))
        {
            return false;
        }

        try
        {
            image = PngCodec.Decode(bytes!, header.Format == PictureFormat.Png ? ".png" : ".jpg");
        }
        catch (FormatException error)
        {
            refusal = error.Message;
            return false;
        }

        // The header is what was checked; pixels of any other size are not what it promised.
        if (image.Width != header.Width || image.Height != header.Height)
        {
            refusal = $"the picture decodes to {image.Width} x {image.Height}, not the {header.Width} x {header.Height} of its header";
            image = null;
            return false;
        }

        return true;
    }

    /// <summary>
    /// Reads and checks a picture's header: a PNG or JPEG signature, at most <see cref="MaxBytes"/>, a size from 1 to
    /// <see cref="MaxSide"/> a side. False with <paramref name="refusal"/> saying why otherwise.
    /// </summary>
    public static bool TryReadHeader(byte[]? bytes, out PictureHeader header, [NotNullWhen(false)] out string? refusal)
    {
        header = default;
        if (bytes is null || bytes.Length == 0)
        {
            refusal = "there are no picture bytes";
            return false;
        }

        if (bytes.Length > MaxBytes)
        {
            refusal = $"the picture holds {bytes.Length} bytes, more than {MaxBytes}";
            return false;
        }

        var read = bytes.AsSpan().StartsWith(PngSignature) ? ReadPng(bytes, out header)
            : bytes is [0xFF, 0xD8, 0xFF, ..] ? ReadJpeg(bytes, out header)
            : "the bytes are neither PNG nor JPEG";
        refusal = read ?? (header.Width is < 1 or > MaxSide || header.Height is < 1 or > MaxSide
            ? $"the picture is {header.Width} x {header.Height}, more than {MaxSide} x {MaxSide} or empty"
            : null);
        return refusal is null;
    }

    private static string? ReadPng(ReadOnlySpan<byte> bytes, out PictureHeader header)
    {
        header = default;
        if (bytes.Length < 24 || !bytes.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            return "the PNG has no header chunk";
        }

        var width = BinaryPrimitives.ReadUInt32BigEndian(bytes[16..]);
        var height = BinaryPrimitives.ReadUInt32BigEndian(bytes[20..]);
        header = new PictureHeader(PictureFormat.Png, (int)Math.Min(width, int.MaxValue), (int)Math.Min(height, int.MaxValue));
        return null;
    }

    private static string? ReadJpeg(ReadOnlySpan<byte> bytes, out PictureHeader header)
    {
        header = default;
        var at = 2;
        while (at + 4 <= bytes.Length)
        {
            if (bytes[at] != 0xFF)
            {
                return "the JPEG's segments are broken";
            }

            var marker = bytes[at + 1];
            if (marker == 0xFF || marker == 0x01 || marker is >= 0xD0 and <= 0xD7)
            {
                // Fill bytes and markers that carry no length.
                at += marker == 0xFF ? 1 : 2;
                continue;
            }

            var length = BinaryPrimitives.ReadUInt16BigEndian(bytes[(at + 2)..]);
            if (IsFrameStart(marker))
            {
                if (length < 7 || at + 2 + length > bytes.Length)
                {
                    return "the JPEG's frame header is cut short";
                }

                var height = BinaryPrimitives.ReadUInt16BigEndian(bytes[(at + 5)..]);
                var width = BinaryPrimitives.ReadUInt16BigEndian(bytes[(at + 7)..]);
                header = new PictureHeader(PictureFormat.Jpeg, width, height);
                return null;
            }

            if (marker is 0xDA or 0xD9 || length < 2)
            {
                break;
            }

            at += 2 + length;
        }

        return "the JPEG has no frame header";
    }

    // SOF0 to SOF15, less DHT (C4), JPG (C8) and DAC (CC), which share the range.
    private static bool IsFrameStart(byte marker) => marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
}
