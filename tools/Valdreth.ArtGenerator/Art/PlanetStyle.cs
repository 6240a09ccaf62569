using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Art;

/// <summary>How one kind of planet looks: its ground colours by height, seas, clouds, atmosphere, glowing cracks,
/// gas bands, craters and ring.</summary>
public sealed record PlanetStyle(string Name, uint Seed, (float Height, Rgba Colour)[] Ground, Rgba Atmosphere)
{
    public float SeaLevel { get; init; } = -1f;

    public Rgba DeepSea { get; init; } = Rgba.Hex("#061a4a");

    public Rgba ShallowSea { get; init; } = Rgba.Hex("#1a64b4");

    public float Clouds { get; init; }

    public Rgba CloudColour { get; init; } = Rgba.White;

    public Rgba Glow { get; init; } = Rgba.Transparent;

    public bool Bands { get; init; }

    public int Craters { get; init; }

    public bool IceCaps { get; init; }

    public bool Ring { get; init; }

    public float Roughness { get; init; } = 1f;

    /// <summary>The ground colour for a height from 0 to 1, blended between the two nearest stops.</summary>
    public Rgba GroundAt(float height)
    {
        if (height <= Ground[0].Height)
        {
            return Ground[0].Colour;
        }
        for (var i = 1; i < Ground.Length; i++)
        {
            if (height <= Ground[i].Height)
            {
                var t = (height - Ground[i - 1].Height) / (Ground[i].Height - Ground[i - 1].Height);
                return Rgba.Lerp(Ground[i - 1].Colour, Ground[i].Colour, t);
            }
        }
        return Ground[^1].Colour;
    }
}
