/*
 * Paints each location's banner and writes it as a PNG named after the location's id. Generate
 * clears the folder, then for each table entry calls the scene painter, encodes and writes the
 * picture, and keeps a thumbnail. The thumbnails go to the contact sheet together, in table order.
 */
using Valdreth.ArtGenerator.Art;
using Valdreth.ArtGenerator.Imaging;
using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Locations;

/// <summary>
/// Writes each location's banner, 400 x 150 opaque, beside the world documents
/// ("documents/worlds/images/&lt;id&gt;.png"), where the location documents attach it as their "Image".
/// </summary>
public static class LocationPictures
{
    public const string Folder = "documents/worlds/images";

    public const int Width = 400;

    public const int Height = 150;

    /// <summary>
    /// Holds the painters as delegates, so no scene is painted until Generate calls it with the
    /// width and height. Ids must be unique, as they become file names.
    /// </summary>
    private static readonly (string Id, Func<int, int, Canvas> Paint)[] All =
    [
        ("location-titus-iv-landing-zone", LocationScenes.LandingZone),
        ("location-titus-iv-crash-site", LocationScenes.CrashSite),
        ("location-titus-iv-ice-caves", LocationScenes.IceCaves),
        ("location-titus-iv-outpost", LocationScenes.Outpost),
        ("location-titus-iv-refinery", LocationScenes.Refinery),
        ("location-titus-iv-deep-core", LocationScenes.DeepCore),
    ];

    public static void Generate(ContentWriter writer, ContactSheet sheet)
    {
        writer.ClearFolder(Folder);
        var thumbnails = new List<Canvas>();
        foreach (var (id, paint) in All)
        {
            var picture = paint(Width, Height);
            writer.Write($"{Folder}/{id}.png", PngEncoder.Encode(picture));
            // Halving gives 200 x 75; odd dimensions would lose their last column or row here.
            thumbnails.Add(picture.Downsample(2));
        }
        sheet.Add([.. thumbnails]);
    }
}
