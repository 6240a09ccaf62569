/*
 * Draws a frame in up to two passes on an enlarged canvas and then shrinks it. The first pass lays
 * the outer glow where the outline's distance is positive; the second fills the shape and stacks
 * inner glow, highlight and border by depth below the edge. Both evaluate the outline in sprite
 * pixels, so the widths in the style keep their meaning whatever the supersampling factor.
 */
using System.Numerics;
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Art;

/// <summary>Renders a framed UI piece from its outline. The outline is given in sprite pixels; the piece is drawn
/// four times larger and shrunk, so diagonal and round edges come out smooth.</summary>
public static class FramePainter
{
    private const int Supersample = 4;

    public static Canvas Paint(int width, int height, Shape outline, FrameStyle style)
    {
        var canvas = new Canvas(width * Supersample, height * Supersample);
        const float s = Supersample;
        Vector2 ToSprite(Vector2 px) => px / s;
        if (style.OuterGlow.A > 0f)
        {
            canvas.Paint(px =>
            {
                var p = ToSprite(px);
                var d = outline(p);
                // Takes the glow to zero at the canvas border, with full strength 2.5 pixels in,
                // so a long reach does not end in a hard cut.
                var edge = Sdf.Smooth(0f, 2.5f, MathF.Min(MathF.Min(p.X, p.Y), MathF.Min(width - p.X, height - p.Y)));
                var tail = float.IsFinite(style.OuterLimit) ? 1f - Sdf.Smooth(style.OuterLimit * 0.6f, style.OuterLimit, d) : 1f;
                return d <= 0f ? Rgba.Transparent : style.OuterGlow.Fade(MathF.Exp(-d / style.OuterReach) * Sdf.Smooth(0f, 0.75f, d) * edge * tail);
            });
        }
        canvas.Paint(px =>
        {
            var p = ToSprite(px);
            var d = outline(p);
            var cover = Sdf.Coverage(d * s, 1.2f);
            if (cover <= 0f)
            {
                return Rgba.Transparent;
            }
            var fill = Rgba.Lerp(style.FillTop, style.FillBottom, p.Y / height);
            // Strongest at the inner side of the border and fading with depth: with border 2.5 and
            // reach 6, a point 8.5 pixels deep gets exp(-1), about 0.37 of the alpha. Under the
            // border the factor exceeds 1, hence the cap on the next line.
            var inner = style.InnerGlow.A > 0f ? MathF.Exp((d + style.BorderWidth) / style.InnerReach) * style.InnerGlow.A : 0f;
            var colour = Over(fill, style.InnerGlow.WithAlpha(MathF.Min(1f, inner)));
            if (style.Highlight.A > 0f)
            {
                var top = Sdf.Smooth(style.BorderWidth + 2.5f, style.BorderWidth, -d) * Sdf.Smooth(height * 0.5f, height * 0.2f, p.Y);
                colour = Over(colour, style.Highlight.Fade(top));
            }
            var border = Sdf.Coverage((-d - style.BorderWidth) * s, 1.2f);
            colour = Over(colour, style.Border.Fade(border));
            return colour.Fade(cover);
        });
        return canvas.Downsample(Supersample);
    }

    /// <summary>"Over" for two straight colours, giving a straight colour.</summary>
    public static Rgba Over(Rgba under, Rgba over)
    {
        var a = over.A + under.A * (1f - over.A);
        if (a <= 0f)
        {
            return Rgba.Transparent;
        }
        // Weights each colour by its share of the final alpha: two layers of alpha 0.5 give 0.75,
        // of which the upper one supplies two thirds.
        float Mix(float o, float u) => (o * over.A + u * under.A * (1f - over.A)) / a;
        return new Rgba(Mix(over.R, under.R), Mix(over.G, under.G), Mix(over.B, under.B), a);
    }
}
