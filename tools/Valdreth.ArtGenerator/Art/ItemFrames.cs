/*
 * Produces the cell frames, one for each quality in the palette, followed by three overlays of the
 * same size. Frames and overlays other than the selection come from UiPanels.Chamfered with the
 * same shape numbers, so they cover each other exactly; change those numbers together. Icons and
 * corner stars are painted separately and drawn on top.
 */
using System.Numerics;
using Valdreth.ArtGenerator.Imaging;
using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Art;

/// <summary>Item cell frames by quality (the border and glow grow with rarity) and the overlays of a cell:
/// not usable, selected and substituted.</summary>
public static class ItemFrames
{
    private const int Size = 96;
    private const int Border = 24;

    public static IEnumerable<Sprite> All()
    {
        // The rank is the position in the palette's list, so reordering that list changes how rich
        // a quality's frame looks, not only the order of the sprites.
        for (var rank = 0; rank < Palette.Qualities.Length; rank++)
        {
            var (name, colour) = Palette.Qualities[rank];
            yield return Sprite.Sliced("Item Frame " + name, Frame(colour, rank), Border);
        }
        // This overlay and the substitute one carry an icon in the middle, which slicing would
        // stretch, so they are plain sprites.
        yield return new Sprite("Item Disabled", Disabled());
        yield return Sprite.Sliced("Item Selected", Selected(), Border);
        yield return new Sprite("Item Substitute", Substitute());
    }

    private static Canvas Frame(Rgba colour, int rank)
    {
        // No outer glow for ranks 0 and 1, then 0.35 at rank 2, rising by 0.1 a step to 0.65 at
        // rank 5.
        var glow = rank <= 1 ? 0f : 0.15f + rank * 0.1f;
        var style = new FrameStyle(Rgba.Lerp(Rgba.Hex("#0c1530", 0.95f), colour.WithAlpha(0.95f), 0.05f), Rgba.Lerp(Rgba.Hex("#060b1c", 0.95f), colour.WithAlpha(0.95f), 0.12f), colour, rank == 0 ? 1.5f : 2.5f)
        {
            InnerGlow = colour.Fade(rank == 0 ? 0.05f : 0.1f + rank * 0.03f),
            InnerReach = 5f + rank,
            OuterGlow = colour.Fade(glow),
            OuterReach = 3f,
        };
        var canvas = UiPanels.Chamfered(Size, Size, 5, 14, 5, style);
        // With six qualities this means Epic and Legendary: small stars near the top right and
        // bottom left corners.
        if (rank >= 4)
        {
            var corners = Sdf.Union(
                Sdf.Polygon(Sdf.Star(new Vector2(Size - 12, 12), 4, 6f, 2f)),
                Sdf.Polygon(Sdf.Star(new Vector2(12, Size - 12), 4, 6f, 2f)));
            // Drawn after the frame so that the stars and their glow lie over its border.
            canvas.Draw(FramePainter.Paint(Size, Size, corners, new FrameStyle(Rgba.White, colour, colour, 0f)
            {
                OuterGlow = colour.Fade(0.9f),
                OuterReach = 3f,
            }), 0, 0);
        }
        return canvas;
    }

    private static Canvas Disabled()
    {
        var shade = UiPanels.Chamfered(Size, Size, 5, 14, 5, new FrameStyle(Rgba.Black.Fade(0.55f), Rgba.Black.Fade(0.65f), Rgba.Hex("#ff272b", 0.8f), 2f));
        // The extent makes the glyph's -1 to 1 range about 31 of the 96 pixels wide, a small lock
        // in the middle.
        var lockIcon = GlyphPainter.Paint(Size, Glyphs.Lock(Vector2.Zero, 1f), GlyphStyle.Tinted(Rgba.Hex("#ff5a5e")), 0.32f);
        return shade.Draw(lockIcon, 0, 0);
    }

    private static Canvas Selected()
    {
        // Brackets sit 3 pixels in and run 22 along each side, which leaves the sides open from 25
        // to 71. The outline is the strokes themselves, so the cell's content stays visible
        // between them.
        const float m = 3f, len = 22f;
        var brackets = Sdf.Union(
            Sdf.Polyline(2f, new(m, m + len), new(m, m), new(m + len, m)),
            Sdf.Polyline(2f, new(Size - m - len, m), new(Size - m, m), new(Size - m, m + len)),
            Sdf.Polyline(2f, new(Size - m, Size - m - len), new(Size - m, Size - m), new(Size - m - len, Size - m)),
            Sdf.Polyline(2f, new(m + len, Size - m), new(m, Size - m), new(m, Size - m - len)));
        return FramePainter.Paint(Size, Size, brackets, new FrameStyle(Rgba.White, Palette.Ice, Rgba.White, 0f)
        {
            OuterGlow = Palette.Neon.Fade(0.95f),
            OuterReach = 3f,
        });
    }

    private static Canvas Substitute()
    {
        // The second arc and arrowhead are the first pair turned by half a circle: angles less pi,
        // and points negated. Keep the pairs in step when changing one.
        var arrows = Sdf.Union(
            Sdf.Arc(Vector2.Zero, 0.55f, 0.16f, MathF.PI * 1.1f, MathF.PI * 1.85f),
            Sdf.Polygon(new(0.72f, -0.55f), new(0.7f, 0.02f), new(0.22f, -0.3f)),
            Sdf.Arc(Vector2.Zero, 0.55f, 0.16f, MathF.PI * 0.1f, MathF.PI * 0.85f),
            Sdf.Polygon(new(-0.72f, 0.55f), new(-0.7f, -0.02f), new(-0.22f, 0.3f)));
        var shade = UiPanels.Chamfered(Size, Size, 5, 14, 5, new FrameStyle(Rgba.Black.Fade(0.35f), Rgba.Black.Fade(0.45f), Palette.Amber.Fade(0.9f), 2f));
        return shade.Draw(GlyphPainter.Paint(Size, arrows, GlyphStyle.Tinted(Palette.Amber), 0.4f), 0, 0);
    }
}
