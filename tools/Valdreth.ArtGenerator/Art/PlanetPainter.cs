/*
 * Paints a planet in layers on an enlarged canvas: back of the ring, halo, sphere, then front of
 * the ring. Each pixel is mapped to planet coordinates where the sphere has radius 1; its normal
 * is rebuilt from there, PlanetSurface gives the ground at that normal, and Shade adds light,
 * clouds and air.
 */
using System.Numerics;
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Art;

/// <summary>Renders a planet as a lit sphere: noise terrain coloured by height, seas, ice caps, clouds, glowing
/// cracks, an atmosphere rim and halo, and for gas giants bands and a ring. The light comes from the upper left.</summary>
public static class PlanetPainter
{
    private const int Supersample = 2;
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.62f, -0.42f, 0.66f));

    public static Canvas Paint(PlanetStyle style, int size)
    {
        var big = size * Supersample;
        var half = big / 2f;
        // A ringed planet fills half of the sprite instead of 0.82, which leaves room for the ring
        // beside it.
        var radius = (style.Ring ? 0.5f : 0.82f) * half;
        var surface = new PlanetSurface(style);
        var canvas = new Canvas(big, big);
        Vector2 ToPlanet(Vector2 px) => (px - new Vector2(half)) / radius;
        if (style.Ring)
        {
            canvas.Paint(px => PlanetRing.Colour(ToPlanet(px), front: false));
        }
        canvas.Paint(px => Halo(ToPlanet(px), style.Atmosphere));
        canvas.Paint(px =>
        {
            var q = ToPlanet(px);
            var r = q.Length();
            var cover = Sdf.Coverage((r - 1f) * radius, 1.5f);
            if (cover <= 0f)
            {
                return Rgba.Transparent;
            }
            // The soft edge covers pixels slightly beyond radius 1, where the root would be taken
            // of a negative number; the limits make the depth zero there.
            var normal = new Vector3(q.X, q.Y, MathF.Sqrt(MathF.Max(0f, 1f - MathF.Min(1f, r * r))));
            return Shade(surface, style, normal).WithAlpha(cover);
        });
        if (style.Ring)
        {
            canvas.Paint(px => PlanetRing.Colour(ToPlanet(px), front: true));
        }
        return canvas.Downsample(Supersample);
    }

    private static Rgba Shade(PlanetSurface surface, PlanetStyle style, Vector3 normal)
    {
        var (ground, emission, cloud, wet) = surface.At(normal);
        var ndl = Vector3.Dot(normal, Light);
        // Light begins a little past the terminator, at -0.15, so day turns into night softly; the
        // ground then keeps a base of 0.03 in the dark.
        var lit = Sdf.Smooth(-0.15f, 0.3f, ndl) * (0.3f + 0.7f * MathF.Max(0f, ndl));
        var colour = ground.Shade(lit + 0.03f);
        if (wet)
        {
            var half = Vector3.Normalize(Light + Vector3.UnitZ);
            var glint = MathF.Pow(MathF.Max(0f, Vector3.Dot(normal, half)), 40f) * 0.6f;
            colour = Rgba.Lerp(colour, Rgba.White, glint);
        }
        // Clouds come after the glint on wet ground and so cover it.
        colour = Rgba.Lerp(colour, style.CloudColour.Shade(lit + 0.04f), cloud);
        var fresnel = MathF.Pow(1f - normal.Z, 2.4f);
        var day = 0.25f + 0.9f * Sdf.Smooth(-0.3f, 0.5f, ndl);
        colour = Rgba.Lerp(colour, style.Atmosphere.Shade(1.1f), MathF.Min(1f, fresnel * day * style.Atmosphere.A));
        // Glowing parts show at full strength on the night side and fall to 0.4 in full daylight.
        var night = 1f - 0.6f * Sdf.Smooth(-0.2f, 0.4f, ndl);
        return new Rgba(
            colour.R + emission.R * emission.A * night,
            colour.G + emission.G * emission.A * night,
            colour.B + emission.B * emission.A * night);
    }

    private static Rgba Halo(Vector2 q, Rgba atmosphere)
    {
        var r = q.Length();
        // The sphere covers this area, and leaving early also avoids dividing by a zero radius
        // below.
        if (r <= 1f)
        {
            return Rgba.Transparent;
        }
        var towardsLight = Vector2.Normalize(new Vector2(Light.X, Light.Y));
        var facing = 0.2f + 0.8f * Sdf.Smooth(-0.6f, 0.8f, Vector2.Dot(q / r, towardsLight));
        // Falls to about 37 percent at 0.05 radii above the edge; the side away from the light
        // keeps a fifth of the strength.
        var alpha = MathF.Exp(-(r - 1f) / 0.05f) * 0.85f * facing * atmosphere.A;
        return atmosphere.WithAlpha(alpha);
    }
}
