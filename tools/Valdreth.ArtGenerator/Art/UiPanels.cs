/*
 * Makes framed surfaces: a chamfered shape and a frame style go to FramePainter, and the result
 * gets slice borders. Chamfered is the common path, also used by the buttons and the check box, so
 * a change there reaches them too. Dialog, dropdown and selected tab paint such a frame first and
 * then draw a second canvas of equal size over it. The borders here are larger than margin plus
 * cut, which keeps the chamfers out of the stretched middle.
 */
using System.Numerics;
using Valdreth.ArtGenerator.Imaging;
using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Art;

/// <summary>Nine-slice panels, dialogs, input frames and toolbar tabs: chamfered rectangles with neon borders.</summary>
public static class UiPanels
{
    public static IEnumerable<Sprite> All()
    {
        // Margin 7 plus cut 18 ends the large chamfer at pixel 25, inside the border of 32; the
        // margin also gives the outer glow room.
        yield return Sprite.Sliced("Panel", Chamfered(128, 128, 7, 18, 6, new FrameStyle(Palette.PanelTop, Palette.PanelBottom, Palette.Neon.Fade(0.85f), 2f)
        {
            Highlight = Palette.Neon.Fade(0.18f),
            InnerGlow = Palette.Neon.Fade(0.16f),
            InnerReach = 8f,
            OuterGlow = Palette.Neon.Fade(0.35f),
            OuterReach = 3f,
        }), 32);
        // With no outer glow it needs no margin, so the frame reaches the canvas edge.
        yield return Sprite.Sliced("Panel Inset", Chamfered(64, 64, 0, 8, 3, new FrameStyle(Rgba.Hex("#060d22", 0.85f), Rgba.Hex("#0a1430", 0.85f), Palette.NeonSoft.Fade(0.45f), 1f)
        {
            InnerGlow = Rgba.Black.Fade(0.35f),
            InnerReach = 5f,
        }), 14);
        yield return Sprite.Sliced("Dialog", Dialog(), 44);
        yield return new Sprite("Panel Title", Chamfered(128, 48, 4, 14, 0, new FrameStyle(Rgba.Hex("#1e3b78", 0.95f), Rgba.Hex("#142a5c", 0.95f), Palette.Neon, 2f)
        {
            Highlight = Rgba.White.Fade(0.25f),
            OuterGlow = Palette.Neon.Fade(0.4f),
            OuterReach = 2.5f,
        }), 24, 20, 24, 20);
        yield return new Sprite("Input", Chamfered(192, 52, 2, 8, 8, new FrameStyle(Rgba.Hex("#050b1e", 0.92f), Rgba.Hex("#0b1632", 0.92f), Rgba.Hex("#d8e6ff"), 2f)
        {
            InnerGlow = Rgba.Black.Fade(0.4f),
            InnerReach = 4f,
        }), 16, 16, 16, 16);
        // Size, cuts and borders equal those of Input, so focus changes the look without shifting
        // the field.
        yield return new Sprite("Input Focused", Chamfered(192, 52, 2, 8, 8, new FrameStyle(Rgba.Hex("#061029", 0.94f), Rgba.Hex("#0c1a3c", 0.94f), Palette.Neon, 2f)
        {
            InnerGlow = Palette.Neon.Fade(0.22f),
            InnerReach = 5f,
            OuterGlow = Palette.Neon.Fade(0.5f),
            OuterReach = 2f,
        }), 16, 16, 16, 16);
        yield return new Sprite("Dropdown", Dropdown(), 16, 16, 44, 16);
        yield return new Sprite("List Highlight", Chamfered(96, 40, 2, 6, 0, new FrameStyle(Palette.Neon.Fade(0.28f), Palette.NeonSoft.Fade(0.22f), Palette.Neon.Fade(0.7f), 1f)
        {
            Highlight = Rgba.White.Fade(0.15f),
        }), 12, 12, 12, 12);
        yield return new Sprite("Tab", Chamfered(112, 96, 3, 14, 0, new FrameStyle(Rgba.Hex("#101d40", 0.9f), Rgba.Hex("#0a1330", 0.9f), Palette.Muted, 1.5f)
        {
            Highlight = Rgba.White.Fade(0.08f),
        }), 24, 24, 24, 24);
        yield return new Sprite("Tab Selected", TabSelected(), 24, 24, 24, 24);
    }

    /// <summary>A chamfered frame: big cuts at the top left and bottom right, small ones at the other corners.</summary>
    public static Canvas Chamfered(int w, int h, float margin, float cut, float smallCut, FrameStyle style)
    {
        // The margin comes off both sides, so it must stay below half the shorter side.
        var half = new Vector2(w / 2f - margin, h / 2f - margin);
        var shape = Sdf.Chamfer(new Vector2(w / 2f, h / 2f), half, cut, smallCut, cut, smallCut);
        return FramePainter.Paint(w, h, shape, style);
    }

    private static Canvas Dialog()
    {
        const int size = 160;
        var canvas = Chamfered(size, size, 8, 26, 10, new FrameStyle(Rgba.Hex("#13224a", 0.96f), Rgba.Hex("#081028", 0.97f), Palette.Neon, 2f)
        {
            Highlight = Palette.Neon.Fade(0.2f),
            InnerGlow = Palette.Neon.Fade(0.2f),
            InnerReach = 10f,
            OuterGlow = Palette.Neon.Fade(0.45f),
            OuterReach = 4f,
        });
        // Traces the two large cuts from inside: the first bracket's slope lies on x + y = 44, the
        // frame's cut on 8 + 8 + 26 = 42. The points stay within 40 of the edges, inside the
        // border of 44, so the brackets keep their shape when the dialog stretches.
        var brackets = Sdf.Union(
            Sdf.Polyline(1.6f, new(14, 40), new(14, 30), new(30, 14), new(40, 14)),
            Sdf.Polyline(1.6f, new(size - 14, size - 40), new(size - 14, size - 30), new(size - 30, size - 14), new(size - 40, size - 14)));
        return canvas.Draw(FramePainter.Paint(size, size, brackets, new FrameStyle(Palette.Ice, Palette.Ice, Palette.Ice, 0f)
        {
            OuterGlow = Palette.Neon.Fade(0.8f),
            OuterReach = 3f,
        }), 0, 0);
    }

    private static Canvas Dropdown()
    {
        const int w = 192, h = 52;
        var canvas = Chamfered(w, h, 2, 8, 8, new FrameStyle(Rgba.Hex("#0a1432", 0.94f), Rgba.Hex("#101e44", 0.94f), Palette.Neon.Fade(0.8f), 2f)
        {
            Highlight = Rgba.White.Fade(0.12f),
            InnerGlow = Palette.Neon.Fade(0.12f),
            InnerReach = 5f,
        });
        // Chevron (x 162 to 176) and separator (x 150) lie right of 148, where the right border of
        // 44 begins, so widening the field does not stretch them.
        var chevron = Sdf.Polyline(2.2f, new(w - 30, h / 2f - 4), new(w - 23, h / 2f + 4), new(w - 16, h / 2f - 4));
        var separator = Sdf.Box(new(w - 42, h / 2f), new(0.5f, h / 2f - 12));
        return canvas.Draw(FramePainter.Paint(w, h, Sdf.Union(chevron, separator), new FrameStyle(Palette.Ice, Palette.Ice, Palette.Ice, 0f)
        {
            OuterGlow = Palette.Neon.Fade(0.6f),
            OuterReach = 2f,
        }), 0, 0);
    }

    private static Canvas TabSelected()
    {
        // Repeats the plain tab's size, margin, cuts and borders, which have to stay equal for the
        // two to swap in place.
        var canvas = Chamfered(112, 96, 3, 14, 0, new FrameStyle(Rgba.Hex("#1d3a7c", 0.95f), Rgba.Hex("#0f2152", 0.95f), Palette.Neon, 1.5f)
        {
            Highlight = Rgba.White.Fade(0.2f),
            InnerGlow = Palette.Neon.Fade(0.3f),
            InnerReach = 10f,
        });
        // Covers x 20 to 92 and y 85.5 to 90.5, just above the frame's lower side at 93. It lies
        // within the bottom border of 24, so its thickness holds while its length stretches.
        var bar = Sdf.Box(new Vector2(56, 88), new Vector2(36, 2.5f), 2f);
        return canvas.Draw(FramePainter.Paint(112, 96, bar, new FrameStyle(Palette.Ice, Palette.Neon, Palette.Neon, 0f)
        {
            OuterGlow = Palette.Neon.Fade(0.9f),
            OuterReach = 4f,
        }), 0, 0);
    }
}
