namespace Valdreth.Platform.Graphics;

/// <summary>
/// How a mesh's surface looks: a colour (alpha below 255 blends) times the mesh's vertex colours, an optional texture
/// sampled with the mesh's UVs and multiplied by the colour, whether the scene's <see cref="Lighting"/> shades it, and
/// the <see cref="Shader"/> with its <see cref="Properties"/> (without one: "Standard", or "Standard Unlit" when not lit).
/// </summary>
public readonly record struct Material(Color Color, ITexture? Texture = null, bool Lit = true, Shader? Shader = null, MaterialProperties? Properties = null)
{
    /// <summary>A lit white surface without a texture.</summary>
    public static readonly Material Default = new(Color.White);

    /// <summary>The shader drawn with.</summary>
    public Shader EffectiveShader => Shader ?? (Lit ? Shader.Standard : Shader.StandardUnlit);

    /// <summary>This material with its colour's alpha multiplied by <paramref name="alpha"/>.</summary>
    public Material Faded(float alpha) => alpha >= 1 ? this : this with { Color = Color.Fade(alpha) };

    /// <summary>A float of the shader's properties, 0 when it has none.</summary>
    public float GetFloat(string name) => Properties?.GetFloat(name) ?? 0;
}
