/*
 * Paints each planet style once at 256 pixels, writes it as a PNG named after the style, and
 * gathers reduced copies for the contact sheet. Style names must be distinct, as they are the file
 * names.
 */
using Valdreth.ArtGenerator.Art;
using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Bundles;

/// <summary>One picture per planet kind, "Planets/&lt;kind&gt;.png", 256 pixels square with a transparent surround.</summary>
public sealed class PlanetBundle : IBundle
{
    public string Name => "planets";

    public bool Preload => false;

    public IReadOnlyList<string> Dependencies => [];

    public bool Generated => true;

    public void Generate(ContentWriter writer, ContactSheet sheet)
    {
        var thumbnails = new List<Imaging.Canvas>();
        foreach (var style in PlanetStyles.All)
        {
            var planet = PlanetPainter.Paint(style, 256);
            writer.WriteAsset(Name, $"Planets/{style.Name}.png", PngEncoder.Encode(planet));
            thumbnails.Add(planet.Downsample(2));
        }
        // Added in one call after the loop, so the planets reach the sheet as one group.
        sheet.Add(thumbnails.ToArray());
    }
}
