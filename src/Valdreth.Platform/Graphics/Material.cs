namespace Valdreth.Platform.Graphics;

/// <summary>
/// How a mesh's surface looks: a colour (alpha below 255 blends), an optional texture sampled with the mesh's UVs and
/// multiplied by the colour, and whether the scene's <see cref="Lighting"/> shades it.
/// </summary>
public readonly record struct Material(Color Color, ITexture? Texture = null, bool Lit = true)
{
    /// <summary>A lit white surface without a texture.</summary>
    public static readonly Material Default = new(Color.White);

    /// <summary>This material with its colour's alpha multiplied by <paramref name="alpha"/>.</summary>
    public Material Faded(float alpha) => alpha >= 1 ? this : this with { Color = Color.Fade(alpha) };
}
