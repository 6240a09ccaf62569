using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Characters.Avatar;

/// <summary>
/// The backdrop of a rendered face, in the colours of the portrait frame: a soft light behind the head fading to the
/// frame's navy at the edges. The studio clears to transparent and lays the rendering over it, so edges blend.
/// </summary>
public static class PortraitBackdrop
{
    public static readonly Color Light = new(78, 118, 178);
    public static readonly Color Edge = new(16, 30, 58);

    /// <summary>Lays <paramref name="picture"/> (transparent where nothing was drawn) over the backdrop, in place; the result is opaque.</summary>
    public static void Compose(Image picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var pixels = picture.Pixels;
        var (w, h) = (picture.Width, picture.Height);
        for (var y = 0; y < h; y++)
        {
            var dy = (y + 0.5f) / h - 0.4f;
            for (var x = 0; x < w; x++)
            {
                var dx = (x + 0.5f) / w - 0.5f;
                var glow = Math.Clamp(1 - MathF.Sqrt(dx * dx + dy * dy) / 0.72f, 0, 1);
                glow *= glow;
                var i = 4 * (y * w + x);
                var a = pixels[i + 3] / 255f;
                for (var c = 0; c < 3; c++)
                {
                    var back = Channel(Edge, c) + (Channel(Light, c) - Channel(Edge, c)) * glow;
                    pixels[i + c] = (byte)MathF.Round(pixels[i + c] * a + back * (1 - a));
                }
                pixels[i + 3] = 255;
            }
        }
    }

    private static float Channel(Color color, int c) => c switch { 0 => color.R, 1 => color.G, _ => color.B };
}
