/*
 * Collects rows of canvases and lays them out on one sheet, each row left-aligned and as high as
 * its tallest picture.
 */
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Output;

/// <summary>A preview of everything drawn: rows of pictures on a checkerboard that shows their transparency.</summary>
public sealed class ContactSheet
{
    private const int Gap = 16;
    private readonly List<Canvas[]> rows = [];

    public void Add(params Canvas[] row) => rows.Add(row);

    public Canvas Render()
    {
        // The widest row sets the width, with a gap on both sides of each picture: widths 64 and
        // 32 need 96 + 3 * 16 = 144. Max throws when no row, or an empty row, was added.
        var width = rows.Max(r => r.Sum(c => c.Width) + Gap * (r.Length + 1));
        var height = rows.Sum(r => r.Max(c => c.Height) + Gap) + Gap;
        var sheet = new Canvas(width, height).Paint(p =>
            ((int)(p.X / 16) + (int)(p.Y / 16)) % 2 == 0 ? Rgba.Hex("#161b28") : Rgba.Hex("#1f2536"));
        var y = Gap;
        foreach (var row in rows)
        {
            var x = Gap;
            foreach (var picture in row)
            {
                sheet.Draw(picture, x, y);
                x += picture.Width + Gap;
            }
            y += row.Max(c => c.Height) + Gap;
        }
        return sheet;
    }
}
