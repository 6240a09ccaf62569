/*
 * Checks that PNG encoding and decoding return the same pixels, that bytes which are no PNG raise
 * a format error, and that colours are read from hexadecimal text.
 */
using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Tests.Graphics;

public class PngCodecTests
{
    [Fact]
    public void EncodedImageDecodesToTheSamePixels()
    {
        var image = new Image(3, 2);
        image.SetPixel(0, 0, new Color(255, 0, 0));
        // A partly transparent pixel shows that alpha survives and does not alter the colour.
        image.SetPixel(2, 1, new Color(10, 20, 30, 40));

        var png = PngCodec.Encode(image);
        var decoded = PngCodec.Decode(png);

        Assert.Equal([0x89, 0x50, 0x4E, 0x47], png[..4]);
        Assert.Equal((3, 2), (decoded.Width, decoded.Height));
        Assert.Equal(image.Pixels, decoded.Pixels);
    }

    /// <summary>
    /// The third input starts like a PNG but breaks off from the eight-byte signature after four
    /// bytes, so a partial match must not be enough.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { })]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0, 0, 0, 0, 9, 9, 9, 9 })]
    public void DataThatIsNoImageIsAFormatError(byte[] data) =>
        Assert.Throws<FormatException>(() => PngCodec.Decode(data));

    /// <summary>
    /// Six digits leave alpha at 255, eight digits end with it, and the leading # is optional.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("10203040", 16, 32, 48, 64)]
    public void ColoursParseFromHex(string hex, byte r, byte g, byte b, byte a) =>
        Assert.Equal(new Color(r, g, b, a), Color.Parse(hex));

    [Fact]
    public void MalformedColourTextIsRejected() => Assert.Throws<FormatException>(() => Color.Parse("#12"));
}
