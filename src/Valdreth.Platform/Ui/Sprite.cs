using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Ui;

/// <summary>A widget that draws one sprite of an atlas, tinted by its colour; nothing when the sprite is missing.</summary>
public sealed class Sprite : Widget
{
    public UiAtlas? Atlas { get; set; }

    public string? SpriteName { get; set; }

    /// <summary>Simple by default; sliced sprites keep their borders at their size in virtual pixels.</summary>
    public SpriteType Type { get; set; }

    /// <summary>The atlas entry drawn, or null.</summary>
    public AtlasSprite? Current => Atlas?.GetSprite(SpriteName);

    /// <summary>Gives the widget the sprite's own size.</summary>
    public void MakePixelPerfect()
    {
        if (Current is { } sprite)
        {
            SetDimensions((int)sprite.Rect.Width, (int)sprite.Rect.Height);
        }
    }

    protected internal override void Draw(in UiDrawContext context)
    {
        if (Atlas is not { } atlas || Current is not { } sprite)
        {
            return;
        }
        var tint = context.Tint(Color);
        if (tint.A == 0)
        {
            return;
        }
        var destination = context.ToScreen(LocalDrawRect);
        if (Type == SpriteType.Sliced && !sprite.Border.IsNone)
        {
            context.Graphics.DrawTextureSliced(atlas.Texture, sprite.Rect, sprite.Border, destination, context.Scale.X, tint);
            return;
        }
        context.Graphics.DrawTexture(atlas.Texture, CropUv(sprite.Rect, DrawRegion), destination, tint);
    }

    /// <summary>The part of a source rectangle (Y down) that a draw region (fractions, Y up) selects.</summary>
    internal static RectF CropUv(RectF source, System.Numerics.Vector4 region) => new(
        source.X + source.Width * region.X,
        source.Y + source.Height * (1 - region.W),
        source.Width * (region.Z - region.X),
        source.Height * (region.W - region.Y));
}
