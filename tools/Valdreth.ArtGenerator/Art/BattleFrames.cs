using System.Numerics;
using Valdreth.ArtGenerator.Imaging;
using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Art;

/// <summary>The battle HUD's frames: "Portrait Frame" (open in the middle, drawn over a portrait, pale so a tint
/// shows) and "Ribbon" (the victory, defeat and level-up banner: a navy band with swallow-tail ends and a gold edge).</summary>
public static class BattleFrames
{
    public static IEnumerable<Sprite> All()
    {
        yield return Sprite.Sliced("Portrait Frame", PortraitFrame(), 24);
        yield return new Sprite("Ribbon", Ribbon(), 64, 0, 64, 0);
    }

    private static Canvas PortraitFrame()
    {
        const int size = 96;
        var centre = new Vector2(size / 2f);
        var outer = Sdf.Chamfer(centre, new Vector2(size / 2f - 5), 16, 6, 16, 6);
        var inner = Sdf.Chamfer(centre, new Vector2(size / 2f - 10), 12, 3, 12, 3);
        var rim = Sdf.Subtract(outer, inner);
        var canvas = FramePainter.Paint(size, size, rim, new FrameStyle(Rgba.Hex("#cfe0f4"), Rgba.Hex("#7f94b4"), Rgba.Hex("#f4fbff"), 1f)
        {
            OuterGlow = Palette.Neon.Fade(0.55f),
            OuterReach = 3.5f,
        });
        // Bright brackets on the two cut corners, the HUD's chamfer motif.
        var brackets = Sdf.Union(
            Sdf.Polyline(1.6f, new(8, 36), new(8, 24), new(24, 8), new(36, 8)),
            Sdf.Polyline(1.6f, new(size - 8, size - 36), new(size - 8, size - 24), new(size - 24, size - 8), new(size - 36, size - 8)));
        return canvas.Draw(FramePainter.Paint(size, size, brackets, new FrameStyle(Rgba.White, Palette.Ice, Rgba.White, 0f)
        {
            OuterGlow = Palette.Neon.Fade(0.8f),
            OuterReach = 2.5f,
        }), 0, 0);
    }

    private static Canvas Ribbon()
    {
        const int width = 256;
        const int height = 96;
        var band = Sdf.Polygon(new(4, 14), new(width - 4, 14), new(width - 40, height / 2f), new(width - 4, height - 14),
            new(4, height - 14), new(40, height / 2f));
        var canvas = FramePainter.Paint(width, height, band, new FrameStyle(Rgba.Hex("#1c3266", 0.97f), Rgba.Hex("#0a1634", 0.97f), Palette.Amber, 2.5f)
        {
            Highlight = Rgba.White.Fade(0.25f),
            InnerGlow = Palette.Neon.Fade(0.25f),
            InnerReach = 10f,
            OuterGlow = Palette.Amber.Fade(0.45f),
            OuterReach = 5f,
            OuterLimit = 10f,
        });
        // A thin inner line along the long edges, so the stretched middle still reads as cloth with a hem.
        var hem = Sdf.Union(Sdf.Segment(new(44, 22), new(width - 44, 22), 0.8f), Sdf.Segment(new(44, height - 22), new(width - 44, height - 22), 0.8f));
        return canvas.Draw(FramePainter.Paint(width, height, hem, new FrameStyle(Palette.Amber.Fade(0.7f), Palette.Amber.Fade(0.7f), Rgba.Transparent, 0f)), 0, 0);
    }
}
