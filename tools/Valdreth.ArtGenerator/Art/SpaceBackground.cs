/*
 * Paints the backdrop in two passes on one canvas. A per-pixel function first mixes a vertical sky
 * gradient with four nebula colours driven by warped noise, then the star scatter goes on top. The
 * pixel pass has to come first, as it fills the whole canvas. One seed feeds both passes.
 */
using System.Numerics;
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Art;

/// <summary>The shared screen background: deep space with blue and violet nebulae and stars. It tiles sideways
/// (the noise is sampled on a cylinder), so it can slide by half its width again and again without a seam.</summary>
public static class SpaceBackground
{
    public static Canvas Paint(int width, int height, uint seed)
    {
        var noise = new Noise(seed);
        // The circumference equals the width, so one pixel sideways covers about the same noise
        // distance as one pixel down.
        var radius = width / (2f * MathF.PI);
        var canvas = new Canvas(width, height);
        canvas.Paint(px =>
        {
            var angle = px.X / width * 2f * MathF.PI;
            var p = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, px.Y) / 380f;
            var warp = new Vector3(noise.Fbm(p + new Vector3(3.1f, 0, 0), 4), noise.Fbm(p + new Vector3(0, 7.7f, 0), 4), 0f);
            var q = p + warp * 0.9f;
            var cloud = Sdf.Smooth(-0.15f, 0.55f, noise.Fbm(q, 6));
            var violet = Sdf.Smooth(-0.05f, 0.6f, noise.Fbm(q * 1.3f + new Vector3(11f, 4f, 2f), 5));
            var dust = noise.Ridged(q * 2.2f + new Vector3(5, 5, 5), 4);
            var v = px.Y / height;
            var sky = Rgba.Lerp(Rgba.Hex("#04061a"), Rgba.Hex("#0a1436"), Sdf.Smooth(0f, 0.55f, v) * Sdf.Smooth(1.1f, 0.45f, v));
            var blue = Rgba.Hex("#1d5cc8").Shade(cloud * 0.55f);
            var teal = Rgba.Hex("#1fb4c8").Shade(cloud * cloud * 0.35f);
            var purple = Rgba.Hex("#8a2ccf").Shade(violet * 0.5f);
            var pink = Rgba.Hex("#e04ca8").Shade(violet * violet * cloud * 0.45f);
            var glow = new Rgba(blue.R + teal.R + purple.R + pink.R, blue.G + teal.G + purple.G + pink.G, blue.B + teal.B + purple.B + pink.B);
            // Dust darkens only where there is cloud: with cloud 0 the factor is 0.72, with dust
            // and cloud both 1 it is 0.72 * 0.45 = 0.324.
            var shade = 0.72f * (1f - 0.55f * MathF.Pow(dust, 1.5f) * cloud);
            return new Rgba(sky.R + glow.R * shade, sky.G + glow.G * shade, sky.B + glow.B * shade);
        });
        Starfield.Draw(canvas, seed, width * height / 900, wrapX: true);
        return canvas;
    }
}
