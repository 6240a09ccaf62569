namespace Valdreth.Platform.Graphics;

public sealed partial class Image
{
    /// <summary>
    /// This picture scaled to <paramref name="width"/> x <paramref name="height"/> by bilinear filtering: each new pixel
    /// samples the old picture at its centre, between the four nearest pixels (edges clamped).
    /// </summary>
    public Image ResizeBilinear(int width, int height)
    {
        var result = new Image(width, height);
        var (sx, sy) = ((float)Width / width, (float)Height / height);
        for (var y = 0; y < height; y++)
        {
            var fy = Math.Clamp((y + 0.5f) * sy - 0.5f, 0, Height - 1);
            var y0 = (int)fy;
            var y1 = Math.Min(y0 + 1, Height - 1);
            var ty = fy - y0;
            for (var x = 0; x < width; x++)
            {
                var fx = Math.Clamp((x + 0.5f) * sx - 0.5f, 0, Width - 1);
                var x0 = (int)fx;
                var x1 = Math.Min(x0 + 1, Width - 1);
                var tx = fx - x0;
                var at = (y * width + x) * 4;
                for (var c = 0; c < 4; c++)
                {
                    var top = Pixels[(y0 * Width + x0) * 4 + c] * (1 - tx) + Pixels[(y0 * Width + x1) * 4 + c] * tx;
                    var bottom = Pixels[(y1 * Width + x0) * 4 + c] * (1 - tx) + Pixels[(y1 * Width + x1) * 4 + c] * tx;
                    result.Pixels[at + c] = (byte)Math.Clamp(MathF.Round(top * (1 - ty) + bottom * ty), 0, 255);
                }
            }
        }
        return result;
    }
}
