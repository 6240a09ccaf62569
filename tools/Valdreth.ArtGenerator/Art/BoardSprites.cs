/*
 * Yields the sprites of the match board lazily, painting each one as the caller enumerates All.
 * Crystals come from CrystalPainter, once per kind and state, while the cells and the frame are
 * built here from shapes and frame styles.
 */
using System.Numerics;
using Valdreth.ArtGenerator.Imaging;
using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Art;

/// <summary>The crystals in their three states and the board they lie on: two cell tiles for a checker pattern and
/// the board's nine-slice frame.</summary>
public static class BoardSprites
{
    /// <summary>
    /// Crystals and cells share this size, so a crystal sprite covers exactly one cell tile.
    /// </summary>
    public const int CrystalSize = 128;

    public static IEnumerable<Sprite> All()
    {
        // The state is a suffix on the kind's name: Red gives "Red", "Red Selected" and "Red
        // Matched".
        foreach (var kind in CrystalKind.All)
        {
            yield return new Sprite(kind.Name, CrystalPainter.Paint(kind, CrystalState.Normal, CrystalSize));
            yield return new Sprite(kind.Name + " Selected", CrystalPainter.Paint(kind, CrystalState.Selected, CrystalSize));
            yield return new Sprite(kind.Name + " Matched", CrystalPainter.Paint(kind, CrystalState.Matched, CrystalSize));
        }
        yield return new Sprite("Board Cell", Cell(Rgba.Hex("#0e1c40", 0.78f)));
        yield return new Sprite("Board Cell Alt", Cell(Rgba.Hex("#14264e", 0.78f)));
        yield return Sprite.Sliced("Board Frame", UiPanels.Chamfered(128, 128, 6, 22, 8, new FrameStyle(Rgba.Hex("#060c22", 0.6f), Rgba.Hex("#0a1430", 0.6f), Palette.Neon, 3f)
        {
            InnerGlow = Palette.Neon.Fade(0.25f),
            InnerReach = 10f,
            OuterGlow = Palette.Neon.Fade(0.5f),
            OuterReach = 4f,
        }), 34);
    }

    private static Canvas Cell(Rgba fill)
    {
        // The half extent is 64 - 3 = 61, so the tile spans pixels 3 to 125 and neighbouring cells
        // show a gap of 6 pixels.
        var shape = Sdf.Box(new Vector2(CrystalSize / 2f), new Vector2(CrystalSize / 2f - 3f), 10f);
        return FramePainter.Paint(CrystalSize, CrystalSize, shape, new FrameStyle(fill, fill.Shade(0.8f), Palette.NeonSoft.Fade(0.22f), 1.5f)
        {
            InnerGlow = Rgba.Black.Fade(0.3f),
            InnerReach = 14f,
        });
    }
}
