/*
 * Maps sprite pixels to glyph units and paints up to two passes on an enlarged canvas: the glow
 * outside the outline, then the outlined, bevelled fill. The bevel needs no normals from the
 * glyph, since the slope of its distance field is sampled at each covered pixel.
 */
using System.Numerics;
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Art;

/// <summary>Renders an icon glyph, given as a distance field over -1..1, into a square sprite.</summary>
public static class GlyphPainter
{
    private const int Supersample = 4;
    private static readonly Vector2 LightDirection = Vector2.Normalize(new Vector2(-0.6f, -0.8f));

    /// <summary>Draws the glyph; <paramref name="extent"/> is the part of the sprite's half size that -1..1 fills.</summary>
    public static Canvas Paint(int size, Shape glyph, GlyphStyle style, float extent = 0.8f)
    {
        var big = size * Supersample;
        var half = big / 2f;
        var unit = half * extent;
        // One fine pixel in glyph units. At size 96 and extent 0.8 the unit is 153.6 fine pixels,
        // so this is about 0.0065; dividing distances by it gives edges the same softness at any
        // size.
        var pixel = 1f / unit;
        var canvas = new Canvas(big, big);
        Vector2 ToGlyph(Vector2 px) => (px - new Vector2(half)) / unit;
        if (style.Glow.A > 0f)
        {
            canvas.Paint(px =>
            {
                var d = glyph(ToGlyph(px)) - style.OutlineWidth;
                var edge = Sdf.Smooth(0f, big * 0.06f, MathF.Min(MathF.Min(px.X, px.Y), MathF.Min(big - px.X, big - px.Y)));
                return d <= 0f ? Rgba.Transparent : style.Glow.Fade(MathF.Exp(-d / style.GlowReach) * Sdf.Smooth(0f, 2f * pixel, d) * edge);
            });
        }
        canvas.Paint(px =>
        {
            var p = ToGlyph(px);
            var d = glyph(p);
            var cover = Sdf.Coverage((d - style.OutlineWidth) / pixel, 1.5f);
            if (cover <= 0f)
            {
                return Rgba.Transparent;
            }
            var e = 0.01f;
            // The differences point towards the nearest edge's outside, so edges facing the light
            // brighten and the opposite ones darken.
            var gradient = new Vector2(glyph(p + new Vector2(e, 0)) - glyph(p - new Vector2(e, 0)), glyph(p + new Vector2(0, e)) - glyph(p - new Vector2(0, e)));
            // At a point of symmetry the slope is zero and normalising it would give NaN, so such
            // points stay unlit.
            var lit = gradient.LengthSquared() > 1e-12f ? Vector2.Dot(Vector2.Normalize(gradient), LightDirection) : 0f;
            // Limits the bevel to the outer 0.14 units; deeper parts keep the plain gradient.
            var rim = Sdf.Smooth(-0.14f, 0f, d);
            var fill = Rgba.Lerp(style.Top, style.Bottom, Math.Clamp((p.Y + 1f) / 2f, 0f, 1f));
            fill = fill.Shade(1f + style.Bevel * rim * lit);
            var inside = Sdf.Coverage(d / pixel, 1.5f);
            return Rgba.Lerp(style.Outline, fill, inside).Fade(cover);
        });
        return canvas.Downsample(Supersample);
    }
}
