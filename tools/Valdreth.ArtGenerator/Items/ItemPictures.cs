using Valdreth.ArtGenerator.Art;
using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Items;

/// <summary>
/// Writes each item's picture, 128 pixels square on transparency, beside the item documents
/// ("documents/items/images/&lt;id&gt;.png"), where the documents attach it as their "Image".
/// </summary>
public static class ItemPictures
{
    public const string Folder = "documents/items/images";

    private const int Size = 128;

    public static void Generate(ContentWriter writer, ContactSheet sheet)
    {
        writer.ClearFolder(Folder);
        var thumbnails = new List<Imaging.Canvas>();
        foreach (var look in ItemLooks.All)
        {
            var style = GlyphStyle.Tinted(look.Colour, look.Glow) with { Bevel = 0.5f, GlowReach = look.Glow is null ? 0.12f : 0.2f };
            var picture = GlyphPainter.Paint(Size, look.Shape, style, 0.78f);
            writer.Write($"{Folder}/{look.Id}.png", PngEncoder.Encode(picture));
            thumbnails.Add(picture.Downsample(2));
        }
        sheet.Add([.. thumbnails]);
    }
}
