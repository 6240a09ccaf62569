/*
 * Renders each control part through FramePainter from a shape in pixel coordinates and a style.
 * Bars and scroll parts share Pill and carry slice borders so they can stretch; switch, check box
 * and slider thumb have none. A knob, tick or dot is painted on a second canvas of the same size
 * and drawn over the base at 0, 0, so both layers share one coordinate system.
 */
using System.Numerics;
using Valdreth.ArtGenerator.Imaging;
using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Art;

/// <summary>Toggles, check boxes, slider, progress bars and scroll bar.</summary>
public static class UiControls
{
    public static IEnumerable<Sprite> All()
    {
        yield return new Sprite("Toggle Off", Switch(false));
        yield return new Sprite("Toggle On", Switch(true));
        yield return new Sprite("Checkbox Off", Checkbox(false));
        yield return new Sprite("Checkbox On", Checkbox(true));
        yield return Bar("Slider Track", 128, 20, Track(), 10, 9);
        yield return Bar("Slider Fill", 128, 20, Fill(Rgba.Hex("#8af0ff"), Rgba.Hex("#1a8ed8")), 10, 9);
        yield return new Sprite("Slider Thumb", Thumb());
        yield return Bar("Progress Track", 128, 24, Track(), 12, 11);
        yield return Bar("Progress Fill", 128, 24, Fill(Rgba.White, Rgba.Hex("#b8c4d8")), 12, 11);
        yield return Bar("Progress Fill Health", 128, 24, Fill(Rgba.Hex("#8cff6a"), Rgba.Hex("#1f9e1a")), 12, 11);
        yield return Bar("Progress Fill Xp", 128, 24, Fill(Rgba.Hex("#d8a8ff"), Rgba.Hex("#7430c8")), 12, 11);
        yield return Bar("Progress Fill Stamina", 128, 24, Fill(Rgba.Hex("#ffe07a"), Rgba.Hex("#d87a12")), 12, 11);
        // Borders of 7 use up the whole width of 14, so only the length stretches: 50 of the 64
        // rows.
        yield return new Sprite("Scroll Track", Pill(14, 64, Track()), 7, 7, 7, 7);
        yield return new Sprite("Scroll Thumb", Pill(14, 48, Fill(Rgba.Hex("#8af0ff"), Rgba.Hex("#2a7ac8"))), 7, 7, 7, 7);
    }

    /// <summary>
    /// The side border must cover the round end, and cap leaves a thin middle: a bar 20 high with
    /// cap 9 keeps 2 rows that stretch.
    /// </summary>
    private static Sprite Bar(string name, int w, int h, FrameStyle style, int side, int cap) =>
        new(name, Pill(w, h, style), side, cap, side, cap);

    private static FrameStyle Track() => new(Rgba.Hex("#040918", 0.9f), Rgba.Hex("#0d1833", 0.9f), Rgba.Hex("#2f4a78"), 1f)
    {
        InnerGlow = Rgba.Black.Fade(0.5f),
        InnerReach = 4f,
    };

    /// <summary>
    /// The border is derived from the top colour, so two colours are enough to define a fill.
    /// </summary>
    private static FrameStyle Fill(Rgba top, Rgba bottom) => new(top, bottom, top.Shade(1.2f).Fade(0.6f), 1f)
    {
        Highlight = Rgba.White.Fade(0.45f),
    };

    private static Canvas Pill(int w, int h, FrameStyle style)
    {
        // Half the short side, less the pixel left free round the shape, gives fully round ends:
        // 128 by 20 has radius 9 on a half height of 9.
        var radius = MathF.Min(w, h) / 2f - 1f;
        var shape = Sdf.Box(new Vector2(w / 2f, h / 2f), new Vector2(w / 2f - 1f, h / 2f - 1f), radius);
        return FramePainter.Paint(w, h, shape, style);
    }

    private static Canvas Switch(bool on)
    {
        const int w = 88, h = 44;
        var track = on
            ? new FrameStyle(Rgba.Hex("#1aa8e0"), Rgba.Hex("#0b5ea8"), Palette.Neon, 1.5f) { InnerGlow = Rgba.White.Fade(0.15f), OuterGlow = Palette.Neon.Fade(0.5f), OuterReach = 2.5f }
            : new FrameStyle(Rgba.Hex("#0c1430"), Rgba.Hex("#18213e"), Palette.Muted, 1.5f) { InnerGlow = Rgba.Black.Fade(0.45f) };
        // The track is 78 by 30 pixels; its radius equals its half height of 15, so the ends are
        // half circles.
        var canvas = FramePainter.Paint(w, h, Sdf.Box(new Vector2(w / 2f, h / 2f), new Vector2(w / 2f - 5f, h / 2f - 7f), h / 2f - 7f), track);
        // The knob sits 22 from its side, 2 further in than the centre of the track's end circle
        // (5 + 15 = 20).
        var knobCentre = new Vector2(on ? w - 22f : 22f, h / 2f);
        var knob = new FrameStyle(on ? Rgba.White : Rgba.Hex("#b8c4dc"), on ? Rgba.Hex("#c8eeff") : Rgba.Hex("#6a7898"), on ? Rgba.White : Rgba.Hex("#dde6f5"), 1f)
        {
            Highlight = Rgba.White.Fade(0.6f),
            OuterGlow = (on ? Palette.Neon : Rgba.Black).Fade(0.6f),
            OuterReach = 3f,
        };
        return canvas.Draw(FramePainter.Paint(w, h, Sdf.Circle(knobCentre, 15f), knob), 0, 0);
    }

    private static Canvas Checkbox(bool on)
    {
        const int size = 40;
        var box = new FrameStyle(Rgba.Hex("#060d22"), Rgba.Hex("#0e1a3a"), on ? Palette.Neon : Palette.Steel, 2f)
        {
            InnerGlow = on ? Palette.Neon.Fade(0.3f) : Rgba.Black.Fade(0.4f),
            OuterGlow = on ? Palette.Neon.Fade(0.45f) : Rgba.Transparent,
            OuterReach = 2.5f,
        };
        var canvas = UiPanels.Chamfered(size, size, 3, 8, 3, box);
        if (!on)
        {
            return canvas;
        }
        // These points are canvas pixels, not the -1 to 1 space of the glyphs; the box spans 3 to
        // 37, so the tick lies inside it.
        var tick = Sdf.Polyline(2.6f, new(11, 21), new(17.5f, 27.5f), new(29, 13));
        return canvas.Draw(FramePainter.Paint(size, size, tick, new FrameStyle(Rgba.White, Palette.Ice, Rgba.White, 0f)
        {
            OuterGlow = Palette.Neon.Fade(0.8f),
            OuterReach = 2.5f,
        }), 0, 0);
    }

    private static Canvas Thumb()
    {
        const int size = 40;
        var centre = new Vector2(size / 2f);
        var ring = new FrameStyle(Rgba.Hex("#f2fbff"), Rgba.Hex("#8fd8f8"), Palette.Neon, 3f)
        {
            Highlight = Rgba.White.Fade(0.7f),
            OuterGlow = Palette.Neon.Fade(0.7f),
            OuterReach = 3f,
        };
        var canvas = FramePainter.Paint(size, size, Sdf.Circle(centre, 14f), ring);
        // Drawn second, as the ring's shape is a filled disc that would cover the dot.
        return canvas.Draw(FramePainter.Paint(size, size, Sdf.Circle(centre, 4.5f), new FrameStyle(Palette.NeonSoft, Palette.NeonSoft, Palette.NeonSoft, 0f)), 0, 0);
    }
}
