/*
 * Checks bilinear resizing and the generated dissolve noise on small pictures whose results can be
 * worked out by hand. The resize tests cover shrinking, enlarging and a flat picture that must not
 * change colour, and the noise test covers greyness, contrast and repeatability.
 */
using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Tests.Graphics;

public class ImageResizeTests
{
    [Fact]
    public void HalvingAveragesEachBlockAndAFlatPictureStaysFlat()
    {
        var checker = new Image(4, 4);
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                checker.SetPixel(x, y, (x + y) % 2 == 0 ? new Color(200, 0, 0) : new Color(0, 0, 100));
            }
        }
        var half = checker.ResizeBilinear(2, 2);
        // Each 2 x 2 block holds two pixels of (200, 0, 0) and two of (0, 0, 100), whose mean is
        // (100, 0, 50).
        Assert.Equal(new Color(100, 0, 50), half.GetPixel(1, 1));

        var flat = new Image(1024, 1024);
        Array.Fill(flat.Pixels, (byte)77);
        var portrait = flat.ResizeBilinear(256, 256);
        Assert.Equal((256, 256, 1), (portrait.Width, portrait.Height, portrait.CountColors()));
    }

    [Fact]
    public void EnlargingBlendsNeighboursAndKeepsTheEdges()
    {
        var ramp = new Image(2, 1, [0, 0, 0, 255, 255, 255, 255, 255]);
        var wide = ramp.ResizeBilinear(4, 1);

        // Pixel centres map back to -0.25, 0.25, 0.75 and 1.25 in the source. The outer two are
        // clamped to the edges, and the inner two give 63.75 and 191.25, rounded to 64 and 191.
        Assert.Equal([0, 64, 191, 255], Enumerable.Range(0, 4).Select(x => (int)wide.GetPixel(x, 0).R));
    }

    [Fact]
    public void TheDissolveNoiseIsGreySpreadAndTheSameForASeed()
    {
        var noise = DissolveNoise.Create(64);
        var greys = Enumerable.Range(0, 64 * 64).Select(i => noise.GetPixel(i % 64, i / 64)).ToList();

        Assert.All(greys, c => Assert.True(c.R == c.G && c.G == c.B));
        Assert.True(greys.Max(c => c.R) - greys.Min(c => c.R) > 120, "the noise is flat");
        Assert.Equal(noise.Pixels, DissolveNoise.Create(64).Pixels);
    }
}
