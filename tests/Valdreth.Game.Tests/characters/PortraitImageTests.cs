/*
 * Checks PortraitImage.TryDecode from both sides: PNG bytes made by PngCodec must come back with
 * their size and one marked pixel intact, while each input from Refused must give false and a null
 * image. Refused builds its cases at run time, some of them by padding, cutting or relabelling a
 * valid PNG.
 */
using System.Buffers.Binary;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Tests.Characters;

public class PortraitImageTests
{
    [Theory]
    [InlineData(256)]
    [InlineData(128)]
    public void APortraitPngDecodesAtItsSize(int size)
    {
        var picture = new Image(size, size);
        picture.SetPixel(3, 5, new Color(10, 200, 30));

        Assert.True(PortraitImage.TryDecode(PngCodec.Encode(picture), out var decoded));
        Assert.Equal((size, size, new Color(10, 200, 30)), (decoded.Width, decoded.Height, decoded.GetPixel(3, 5)));
    }

    public static TheoryData<string, byte[]?> Refused()
    {
        var huge = PngCodec.Encode(new Image(8, 8));
        // A PNG holds its width in bytes 16 to 19 and its height in bytes 20 to 23, both
        // big-endian. The data stays as short as an 8 x 8 picture while the header claims 4096 x
        // 4096, so byte count alone cannot reveal it.
        BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(16), 4096);
        BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(20), 4096);
        var large = new byte[2 * 1024 * 1024];
        // A valid PNG sits at the front and zeros fill the rest, so this case turns on the length
        // of the data.
        PngCodec.Encode(new Image(4, 4)).CopyTo(large, 0);
        byte[] jpeg = [0xFF, 0xD8, 0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0, 0xFF, 0xD9];
        return new()
        {
            { "a 2 MB file", large },
            { "a 4096 x 4096 header", huge },
            { "a JPEG", jpeg },
            { "garbage", [1, 2, 3, 4, 5, 6, 7, 8, 9, 10] },
            { "a cut-off PNG", PngCodec.Encode(new Image(64, 64))[..40] },
            { "nothing", [] },
            { "no bytes", null },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void AnythingElseIsNoPicture(string what, byte[]? bytes)
    {
        Assert.False(PortraitImage.TryDecode(bytes, out var image), what);
        Assert.Null(image);
    }
}
