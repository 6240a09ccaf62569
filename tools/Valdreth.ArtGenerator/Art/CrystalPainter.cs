/*
 * Paints a crystal in layers on a canvas four times the requested size, then shrinks it to smooth
 * the edges. The order is glow, selection ring, body and sparkle, each drawn over the last. All
 * layers measure from the same signed distance, negative inside the outline, in coordinates that
 * run from -1 to 1 across the canvas. Kinds with an outline are cut into facets by Gem, and the
 * one without is shaded as an orb.
 */
using System.Numerics;
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Art;

/// <summary>Draws a crystal: faceted body, dark rim, coloured glow; selected crystals get a white ring, matched ones
/// burn brighter with a wide bloom.</summary>
public static class CrystalPainter
{
    private const int Supersample = 4;

    public static Canvas Paint(CrystalKind kind, CrystalState state, int size)
    {
        var big = size * Supersample;
        var half = big / 2f;
        // One pixel of the large canvas in outline units. For size 128, big is 512, half is 256
        // and pixel is 1/256, so dividing a distance by it gives pixels.
        var pixel = 1f / half;
        var outline = kind.Outline;
        Shape body = outline is null ? p => p.Length() - 0.8f : Sdf.Polygon(outline);
        var canvas = new Canvas(big, big);
        // The reach is the distance over which the glow falls to about 37 percent: a normal
        // crystal drops from 0.45 to about 0.17 at 0.07 outside the outline, before the edge
        // fades.
        var (glowAlpha, glowReach) = state switch
        {
            CrystalState.Selected => (0.75f, 0.11f),
            CrystalState.Matched => (1f, 0.2f),
            _ => (0.45f, 0.07f),
        };
        canvas.Paint(px =>
        {
            var p = (px - new Vector2(half)) / half;
            var d = body(p);
            if (d <= 0f)
            {
                return Rgba.Transparent;
            }
            var glow = state switch
            {
                CrystalState.Selected => Rgba.Lerp(kind.Colour, Rgba.White, 0.35f),
                CrystalState.Matched => kind.Colour.Shade(1.15f),
                _ => kind.Colour,
            };
            // Fades the glow out towards the canvas border, by square and by radius, so a wide
            // bloom is not cut off in a straight line.
            var edge = Sdf.Smooth(1f, 0.82f, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y))) * Sdf.Smooth(1.02f, 0.72f, p.Length());
            return glow.WithAlpha(glowAlpha * MathF.Exp(-d / glowReach) * Sdf.Smooth(0f, 3f * pixel, d) * edge);
        });
        if (state == CrystalState.Selected)
        {
            canvas.Paint(px =>
            {
                var p = (px - new Vector2(half)) / half;
                // A band centred 0.06 outside the outline and 0.022 wide to either side, so it
                // covers distances 0.038 to 0.082 and leaves a gap to the body.
                var ring = MathF.Abs(body(p) - 0.06f) - 0.022f;
                return Rgba.White.WithAlpha(Sdf.Coverage(ring / pixel, 2f));
            });
        }
        var boost = state switch
        {
            CrystalState.Selected => 1.12f,
            CrystalState.Matched => 1.1f,
            _ => 1f,
        };
        canvas.Paint(px =>
        {
            var p = (px - new Vector2(half)) / half;
            var d = body(p);
            var cover = Sdf.Coverage(d / pixel, 1.5f);
            if (cover <= 0f)
            {
                return Rgba.Transparent;
            }
            var matched = state == CrystalState.Matched;
            var colour = outline is null ? OrbPainter.Shade(p, kind.Colour, matched ? 1.25f : 1f) : Gem(p, outline, kind.Colour, pixel);
            // The orb already took its extra brightness in OrbPainter.Shade, so the boost goes to
            // faceted gems alone.
            colour = colour.Shade(outline is null ? 1f : boost);
            var rim = Sdf.Smooth(-0.05f, -0.015f, d);
            var rimColour = matched ? kind.Colour.Shade(1.7f) : kind.Colour.Shade(0.28f);
            colour = Rgba.Lerp(colour, rimColour, rim * 0.85f);
            return colour.WithAlpha(cover);
        });
        // Up and left of the middle, at about (179, 174) on a 512 canvas. It is drawn before
        // Downsample so that it is smoothed with the rest.
        Sparkle.Draw(canvas, new Vector2(half - 0.3f * half, half - 0.32f * half), half * (state == CrystalState.Matched ? 0.34f : 0.22f));
        return canvas.Downsample(Supersample);
    }

    private static Rgba Gem(Vector2 p, Vector2[] outline, Rgba baseColour, float pixel)
    {
        var centre = Vector2.Zero;
        foreach (var v in outline)
        {
            centre += v / outline.Length;
        }
        // Facets.Cut measures from the origin, so the outline and the point are both shifted by
        // the mean of the corners. Red, for one, is not centred on zero.
        var local = outline.Select(v => v - centre).ToArray();
        var (normal, seam, index) = Facets.Cut(p - centre, local);
        var (diffuse, specular) = Facets.Light3(normal);
        // Varies brightness per facet in a repeatable way, between 0.91 and 1.09. Index 1 gives
        // 7919 % 5 = 4, so 1 + 2 * 0.045 = 1.09. The flat table has index -1 and stays at 1.
        var facetJitter = index < 0 ? 1f : 1f + ((index * 7919) % 5 - 2) * 0.045f;
        var brightness = (0.32f + 0.95f * diffuse) * facetJitter;
        var inner = Rgba.Lerp(baseColour, Rgba.White, 0.18f * (1f - MathF.Min(1f, p.Length())));
        var colour = inner.Shade(brightness);
        colour = Rgba.Lerp(colour, Rgba.White, MathF.Min(1f, specular * 0.9f));
        // Strongest on a facet boundary, where seam is 0, and gone 2.5 large-canvas pixels away,
        // so the lightened lines keep their width at any sprite size.
        var line = Sdf.Smooth(2.5f * pixel, 0f, seam);
        return Rgba.Lerp(colour, colour.Shade(1.35f), line * 0.55f);
    }
}
