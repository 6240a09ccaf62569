using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Art;

/// <summary>The look of an icon glyph: a vertical fill gradient, a dark outline, a bevel lit from the upper left and
/// an outer glow. Widths are in glyph units (the glyph spans -1 to 1).</summary>
public sealed record GlyphStyle(Rgba Top, Rgba Bottom)
{
    public Rgba Outline { get; init; } = Rgba.Hex("#050a18", 0.9f);

    public float OutlineWidth { get; init; } = 0.06f;

    public float Bevel { get; init; } = 0.35f;

    public Rgba Glow { get; init; } = Rgba.Transparent;

    public float GlowReach { get; init; } = 0.12f;

    public static GlyphStyle Tinted(Rgba colour, Rgba? glow = null) => new(colour.Shade(1.35f), colour.Shade(0.75f))
    {
        Glow = (glow ?? colour).Fade(0.55f),
    };

    public static readonly GlyphStyle Neon = new(Rgba.White, Rgba.Hex("#9fe8ff"))
    {
        Glow = Rgba.Hex("#3ee0ff", 0.7f),
    };

    public static readonly GlyphStyle Placeholder = new(Rgba.Hex("#9fb2d4", 0.7f), Rgba.Hex("#6a7ea4", 0.7f))
    {
        Outline = Rgba.Transparent,
        Bevel = 0.2f,
    };
}
