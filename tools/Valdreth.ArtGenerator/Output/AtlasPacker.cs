/*
 * Arranges sprites in rows from the top, then draws them. Pack checks names, sorts, assigns
 * positions and only then creates the canvas, because its height is known after the last row; Blit
 * copies each picture with its margin.
 */
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Output;

/// <summary>Packs sprites into rows of one picture. Each sprite gets a two-pixel margin filled with copies of its own
/// edge pixels, so bilinear sampling at a rectangle's edge never picks up a neighbour.</summary>
public static class AtlasPacker
{
    private const int Margin = 2;

    public static (Canvas Atlas, IReadOnlyList<Placement> Placements) Pack(IReadOnlyList<Sprite> sprites, int width)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var sprite in sprites)
        {
            if (!names.Add(sprite.Name))
            {
                throw new InvalidOperationException($"two sprites are named \"{sprite.Name}\"");
            }
        }
        // Tallest first keeps rows of similar heights and wastes little space. The name breaks
        // ties, so the layout doesn't depend on input order.
        var order = sprites
            .OrderByDescending(s => s.Picture.Height)
            .ThenByDescending(s => s.Picture.Width)
            .ThenBy(s => s.Name, StringComparer.Ordinal)
            .ToList();
        var placements = new List<Placement>();
        int x = 0, y = 0, rowHeight = 0;
        foreach (var sprite in order)
        {
            var w = sprite.Picture.Width + 2 * Margin;
            var h = sprite.Picture.Height + 2 * Margin;
            if (w > width)
            {
                throw new InvalidOperationException($"sprite \"{sprite.Name}\" is wider than its atlas");
            }
            // An empty row never wraps, as the check above ensures the sprite fits the full width.
            if (x + w > width)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }
            placements.Add(new Placement(sprite, x + Margin, y + Margin));
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        // Rounds up to a multiple of 16: 33 becomes 48, and 32 stays 32.
        var height = (y + rowHeight + 15) / 16 * 16;
        var atlas = new Canvas(width, height);
        foreach (var placement in placements)
        {
            Blit(atlas, placement);
        }
        return (atlas, placements.OrderBy(p => p.Sprite.Name, StringComparer.Ordinal).ToList());
    }

    private static void Blit(Canvas atlas, Placement placement)
    {
        var picture = placement.Sprite.Picture;
        for (var y = -Margin; y < picture.Height + Margin; y++)
        {
            for (var x = -Margin; x < picture.Width + Margin; x++)
            {
                // Clamping makes margin pixels repeat the nearest edge: x of -2 and -1 both read
                // column 0. A picture with no pixels would make Clamp throw.
                var source = picture.Get(Math.Clamp(x, 0, picture.Width - 1), Math.Clamp(y, 0, picture.Height - 1));
                atlas.Over(placement.X + x, placement.Y + y, source);
            }
        }
    }
}
