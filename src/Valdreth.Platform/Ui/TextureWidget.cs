using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Ui;

/// <summary>A widget that draws a texture (or the part of it that <see cref="UvRect"/> selects), tinted by its colour.</summary>
public class TextureWidget : Widget
{
    /// <summary>The texture drawn; nothing is drawn without one.</summary>
    public ITexture? Texture { get; set; }

    /// <summary>The part of the texture drawn, as fractions with Y down: (0, 0, 1, 1) is all of it.</summary>
    public RectF UvRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Gives the widget the texture's size.</summary>
    public void MakePixelPerfect()
    {
        if (Texture is { } texture)
        {
            SetDimensions((int)(texture.Width * UvRect.Width), (int)(texture.Height * UvRect.Height));
        }
    }

    protected internal override void Draw(in UiDrawContext context)
    {
        if (Texture is not { } texture)
        {
            return;
        }
        var tint = context.Tint(Color);
        if (tint.A == 0)
        {
            return;
        }
        var uv = UvRect;
        var source = new RectF(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        context.Graphics.DrawTexture(texture, Sprite.CropUv(source, DrawRegion), context.ToScreen(LocalDrawRect), tint);
    }
}
