using System.Runtime.CompilerServices;
using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Effects;

/// <summary>Textures effects fall back on, made once per device: a soft round dot, so particles are not squares.</summary>
public static class EffectTextures
{
    private const int Size = 32;
    private static readonly ConditionalWeakTable<IGraphicsDevice, ITexture> Dots = [];

    /// <summary>White with alpha falling smoothly from the centre to nothing at the edge.</summary>
    public static ITexture SoftDot(IGraphicsDevice graphics) => Dots.GetValue(graphics, g => g.CreateTexture(DotImage()));

    /// <summary>The material itself when it has a texture, else it with the soft dot.</summary>
    public static Material WithDot(Material material, IGraphicsDevice graphics) =>
        material.Texture != null ? material : material with { Texture = SoftDot(graphics) };

    private static Image DotImage()
    {
        var image = new Image(Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var (dx, dy) = (((x + 0.5f) / Size * 2) - 1, ((y + 0.5f) / Size * 2) - 1);
                var fall = MathF.Max(0, 1 - ((dx * dx) + (dy * dy)));
                image.SetPixel(x, y, new Color(255, 255, 255, (byte)(255 * fall * fall)));
            }
        }
        return image;
    }
}
