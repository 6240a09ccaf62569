/*
 * Holds the fixed table of planet looks, one PlanetStyle per kind, which PlanetSurface reads when
 * it colours a point. An entry sets only the init properties whose defaults don't suit it, so one
 * without SeaLevel keeps -1 and has no sea. Stops must rise in height, because
 * PlanetStyle.GroundAt takes the first stop at or above the height and divides by the gap to the
 * one before.
 */
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Art;

/// <summary>The planet kinds of the galaxy.</summary>
public static class PlanetStyles
{
    public static readonly IReadOnlyList<PlanetStyle> All =
    [
        new("Desert", 101, [(0.2f, Rgba.Hex("#5a2a12")), (0.45f, Rgba.Hex("#b4622a")), (0.65f, Rgba.Hex("#e0a060")), (0.85f, Rgba.Hex("#f4d6a0"))], Rgba.Hex("#ffa050"))
        {
            Roughness = 1.2f,
        },
        new("Lava", 202, [(0.3f, Rgba.Hex("#1a0a08")), (0.55f, Rgba.Hex("#3a1a14")), (0.8f, Rgba.Hex("#5a3428"))], Rgba.Hex("#ff4a20"))
        {
            Glow = Rgba.Hex("#ff7a1a"),
            Roughness = 1.4f,
        },
        new("Ice", 303, [(0.3f, Rgba.Hex("#6aa8d8")), (0.55f, Rgba.Hex("#bfe0f8")), (0.8f, Rgba.Hex("#f4fbff"))], Rgba.Hex("#8ae8ff"))
        {
            Roughness = 0.8f,
        },
        new("Ocean", 404, [(0.55f, Rgba.Hex("#d8c888")), (0.62f, Rgba.Hex("#3a8a3a")), (0.75f, Rgba.Hex("#2a5a24")), (0.9f, Rgba.Hex("#8a7a60"))], Rgba.Hex("#4aa8ff"))
        {
            // Just above the lowest stop at 0.55, so land at the shoreline starts almost in that
            // stop's colour.
            SeaLevel = 0.56f,
            Clouds = 0.45f,
            IceCaps = true,
        },
        new("Jungle", 505, [(0.5f, Rgba.Hex("#1a4a1e")), (0.65f, Rgba.Hex("#2c7a2a")), (0.8f, Rgba.Hex("#5aa23a")), (0.95f, Rgba.Hex("#8ab04a"))], Rgba.Hex("#40e0b0"))
        {
            SeaLevel = 0.42f,
            ShallowSea = Rgba.Hex("#1a8a8a"),
            DeepSea = Rgba.Hex("#06304a"),
            Clouds = 0.6f,
        },
        new("GasGiant", 606, [(0.2f, Rgba.Hex("#6a3a22")), (0.45f, Rgba.Hex("#c8804a")), (0.65f, Rgba.Hex("#f0d2a0")), (0.85f, Rgba.Hex("#fff4e0"))], Rgba.Hex("#ffd8a0"))
        {
            // With bands set, PlanetSurface.At returns early, so sea, cloud, glow, crater and
            // roughness settings would have no effect here.
            Bands = true,
            Ring = true,
        },
        new("Toxic", 707, [(0.5f, Rgba.Hex("#4a3a5a")), (0.7f, Rgba.Hex("#6a5a7a")), (0.9f, Rgba.Hex("#a898b0"))], Rgba.Hex("#b4ff3a"))
        {
            SeaLevel = 0.5f,
            DeepSea = Rgba.Hex("#3a5a08"),
            ShallowSea = Rgba.Hex("#a8d81a"),
            Clouds = 0.3f,
            CloudColour = Rgba.Hex("#d8f0a0"),
        },
        new("Barren", 808, [(0.3f, Rgba.Hex("#3a3a42")), (0.6f, Rgba.Hex("#75757e")), (0.85f, Rgba.Hex("#b0b0b8"))], Rgba.Hex("#a0a8c0").Fade(0.35f))
        {
            Craters = 70,
            Roughness = 0.7f,
        },
    ];
}
