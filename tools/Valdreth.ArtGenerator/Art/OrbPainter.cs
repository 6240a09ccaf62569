/*
 * Computes the colour of one point of the crystal, with no canvas of its own. It rebuilds the
 * sphere's normal from the flat position, then layers body, spiral, dark core, rim and highlight
 * in that order.
 */
using System.Numerics;
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Art;

/// <summary>The dark crystal: a glossy black sphere with a glowing spiral core and a coloured rim.</summary>
public static class OrbPainter
{
    private const float Radius = 0.8f;
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.5f, -0.7f, 0.75f));

    public static Rgba Shade(Vector2 p, Rgba glow, float energy)
    {
        var q = p / Radius;
        var r = MathF.Min(1f, q.Length());
        var normal = new Vector3(q.X, q.Y, MathF.Sqrt(MathF.Max(0f, 1f - r * r)));
        var diffuse = MathF.Max(0f, Vector3.Dot(normal, Light));
        var half = Vector3.Normalize(Light + Vector3.UnitZ);
        var specular = MathF.Pow(MathF.Max(0f, Vector3.Dot(normal, half)), 60f);
        var body = Rgba.Lerp(Rgba.Hex("#12040a"), Rgba.Hex("#3a0c1c"), diffuse);
        var angle = MathF.Atan2(q.Y, q.X);
        // Three arms a turn, twisted by the radius. The whole number 3 keeps the sine continuous
        // where the angle jumps from pi to -pi.
        var arms = 0.5f + 0.5f * MathF.Sin(3f * angle + 8f * r);
        var band = Sdf.Smooth(0.1f, 0.35f, r) * Sdf.Smooth(0.85f, 0.5f, r);
        var swirl = MathF.Pow(arms, 2f) * band;
        // An energy of 1 leaves the body dark; 1.5 mixes in 0.6 of the dimmed glow.
        body = Rgba.Lerp(body, glow.Shade(0.45f), (energy - 1f) * 1.2f);
        var colour = Rgba.Lerp(body, glow, MathF.Min(1f, swirl * 0.85f * energy));
        var core = Sdf.Smooth(0.22f, 0f, r);
        colour = Rgba.Lerp(colour, Rgba.Hex("#050005"), core * 0.9f);
        var fresnel = MathF.Pow(1f - normal.Z, 2.2f);
        colour = Rgba.Lerp(colour, glow.Shade(1.1f), fresnel * 0.75f);
        return Rgba.Lerp(colour, Rgba.White, MathF.Min(1f, specular * 1.1f));
    }
}
