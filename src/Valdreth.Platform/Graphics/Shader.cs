namespace Valdreth.Platform.Graphics;

/// <summary>
/// A surface program by name. Both back ends know "Standard" (lit), "Standard Unlit" and "Dissolve" (lit, cut away
/// from the top down through a noise texture as its "_DissolveAmount" goes from 0, whole, to 1, gone), and the effect
/// shaders "Effects Additive" and "Effects Alpha".
/// </summary>
public sealed record Shader(string Name)
{
    public static readonly Shader Standard = new("Standard");

    public static readonly Shader StandardUnlit = new("Standard Unlit");

    public static readonly Shader Dissolve = new("Dissolve");

    /// <summary>Unlit, added onto what is behind (glows, flashes, beams), drawn after opaque things without writing depth.</summary>
    public static readonly Shader Additive = new("Effects Additive");

    /// <summary>Unlit, alpha-blended over what is behind (smoke, bubbles), drawn after opaque things without writing depth.</summary>
    public static readonly Shader AlphaBlended = new("Effects Alpha");

    /// <summary>Whether this is one of the blended effect shaders.</summary>
    public bool IsEffect => Name == Additive.Name || Name == AlphaBlended.Name;

    /// <summary>The dissolve's cut height above <see cref="Offset"/>, in world units.</summary>
    public const string Height = "_Height";

    /// <summary>The world height where the dissolve's cut starts.</summary>
    public const string Offset = "_Offset";

    /// <summary>How much is dissolved: 0 whole, 1 gone.</summary>
    public const string DissolveAmount = "_DissolveAmount";

    /// <summary>The dissolve's noise texture (a smooth gradient without one).</summary>
    public const string NoiseMap = "_NoiseMap";

    /// <summary>The shader of a given name, or null for a name no back end knows.</summary>
    public static Shader? Find(string name) => name switch
    {
        "Standard" => Standard,
        "Standard Unlit" => StandardUnlit,
        "Dissolve" => Dissolve,
        "Effects Additive" => Additive,
        "Effects Alpha" => AlphaBlended,
        _ => null,
    };
}
