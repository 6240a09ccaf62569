/*
 * Feeds PictureDecoder a table of inputs, each with the text its refusal must contain or null
 * where it must be accepted. The inputs are blank pictures encoded on the spot, one small JPEG,
 * and copies of these that were cut short, padded or given another size in the header. Accepted
 * pictures must also have the size that TryReadHeader reports, and a separate test covers the
 * format and content type.
 */
using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Tests.Graphics;

/// <summary>Picture bytes from outside: decoded when they are a small PNG or JPEG, refused before any pixel otherwise.</summary>
public class PictureDecoderTests
{
    // A 4 x 3 red JPEG.
    private static readonly byte[] Jpeg = Convert.FromBase64String("/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAMCAgICAgMCAgIDAwMDBAYEBAQEBAgGBgUGCQgKCgkICQkKDA8MCgsOCwkJDRENDg8QEBEQCgwSExIQEw8QEBD/2wBDAQMDAwQDBAgEBAgQCwkLEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBD/wAARCAADAAQDAREAAhEBAxEB/8QAFAABAAAAAAAAAAAAAAAAAAAACP/EABQQAQAAAAAAAAAAAAAAAAAAAAD/xAAVAQEBAAAAAAAAAAAAAAAAAAAHCf/EABQRAQAAAAAAAAAAAAAAAAAAAAD/2gAMAwEAAhEDEQA/ADoDFU3/2Q==");

    private static byte[] Png(int width, int height) => PngCodec.Encode(new Image(width, height));

    /// <summary>The bytes with the header's size (PNG's IHDR or JPEG's frame header) replaced.</summary>
    private static byte[] Claiming(byte[] bytes, int width, int height)
    {
        // Work on a copy, because the JPEG array is shared by all the cases.
        var copy = (byte[])bytes.Clone();
        // 0x89 is the first byte of the PNG signature, so anything else is taken for a JPEG.
        if (copy[0] == 0x89)
        {
            // The signature takes 8 bytes and the first chunk's length and type 4 each, which puts
            // the width at 16 and the height at 20. The chunk's checksum is not recalculated, so
            // the expected message depends on the size being refused before any checksum is.
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(16), (uint)width);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(20), (uint)height);
            return copy;
        }

        // FF C0 marks a baseline frame header. Two bytes of length and one of precision follow, so
        // the height sits at +5 and the width at +7, in the opposite order to PNG. The bytes
        // passed in must contain this marker.
        var frame = copy.AsSpan().IndexOf(new byte[] { 0xFF, 0xC0 });
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(copy.AsSpan(frame + 5), (ushort)height);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(copy.AsSpan(frame + 7), (ushort)width);
        return copy;
    }

    /// <summary>
    /// The limits are tested on both sides: 1024 x 1024 is accepted and a width of 1025 refused.
    /// The 2 MB case starts with a valid tiny PNG, so its length alone is the reason to refuse it.
    /// </summary>
    public static TheoryData<string, byte[], string?> Cases => new()
    {
        { "PNG", Png(5, 7), null },
        { "PNG of the largest size", Png(1024, 1024), null },
        { "JPEG", Jpeg, null },
        { "TGA-looking bytes", [0, 0, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 4, 0, 4, 0, 32, 8, 1, 2, 3, 4, 5, 6], "neither PNG nor JPEG" },
        { "2 MB", [.. Png(2, 2), .. new byte[2 * 1024 * 1024]], "more than 1048576" },
        { "PNG claiming 4096 x 4096", Claiming(Png(4, 4), 4096, 4096), "4096 x 4096" },
        { "JPEG claiming 4096 x 4096", Claiming(Jpeg, 4096, 4096), "4096 x 4096" },
        { "PNG claiming 1025 x 1", Claiming(Png(4, 4), 1025, 1), "1025 x 1" },
        { "truncated PNG", Png(64, 64)[..40], "" },
        { "truncated JPEG", Jpeg[..12], "no frame header" },
        { "empty", [], "no picture bytes" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void PicturesFromOutsideAreCheckedBeforeTheyAreDecoded(string what, byte[] bytes, string? refused)
    {
        var decoded = PictureDecoder.TryDecode(bytes, out var image, out var refusal);

        if (refused is null)
        {
            Assert.True(decoded, $"{what}: {refusal}");
            // Reading only the header must give the same size as decoding the whole picture.
            Assert.True(PictureDecoder.TryReadHeader(bytes, out var header, out _));
            Assert.Equal((header.Width, header.Height), (image!.Width, image.Height));
        }
        else
        {
            Assert.False(decoded, what);
            // A refusal leaves no image behind, only the text that says why.
            Assert.Null(image);
            Assert.Contains(refused, refusal);
        }
    }

    [Fact]
    public void TheHeaderNamesTheFormatAndItsContentType()
    {
        Assert.True(PictureDecoder.TryReadHeader(Jpeg, out var jpeg, out _));
        Assert.True(PictureDecoder.TryReadHeader(Png(2, 3), out var png, out _));

        // Width and height differ in both pictures, so swapping them would show.
        Assert.Equal(new PictureHeader(PictureFormat.Jpeg, 4, 3), jpeg);
        Assert.Equal("image/jpeg", jpeg.ContentType);
        Assert.Equal((PictureFormat.Png, 2, 3, "image/png"), (png.Format, png.Width, png.Height, png.ContentType));
    }
}
