/*
 * Draws each star from one seeded random stream and stamps it as a patch of light: a core, a wider
 * halo and, for some bright ones, two crossing arms. The order of the draws is part of the result,
 * so adding, removing or moving one changes the stars that follow.
 */
using System.Numerics;
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Art;

/// <summary>Scatters stars over a picture: many faint points, fewer bright ones, a handful with four-pointed flares.</summary>
public static class Starfield
{
    public static void Draw(Canvas canvas, ulong seed, int count, bool wrapX)
    {
        var rng = new Rng(seed);
        for (var i = 0; i < count; i++)
        {
            var at = new Vector2(rng.Range(0, canvas.Width), rng.Range(0, canvas.Height));
            // The power pushes draws towards faint: 0.5 becomes 0.11, and only draws above about
            // 0.93 pass the 0.8 needed for a flare.
            var brightness = MathF.Pow(rng.NextFloat(), 3.2f);
            var size = 0.45f + brightness * 1.3f;
            var tint = Tint(rng.NextFloat());
            var flare = brightness > 0.8f && rng.Chance(0.3f);
            // The arms fall to zero at exactly this reach, so the patch edge does not cut them
            // off.
            var reach = flare ? 22 : 4;
            var strength = 0.25f + brightness * 1.6f;
            canvas.Stamp(at, reach, offset =>
            {
                var r2 = offset.LengthSquared() / (size * size);
                var light = MathF.Exp(-r2 * 1.2f) + 0.18f * MathF.Exp(-MathF.Sqrt(r2) * 0.9f);
                if (flare)
                {
                    var ax = MathF.Abs(offset.X);
                    var ay = MathF.Abs(offset.Y);
                    light += 0.55f * (MathF.Exp(-ay * 1.6f) * MathF.Max(0f, 1f - ax / reach) + MathF.Exp(-ax * 1.6f) * MathF.Max(0f, 1f - ay / reach));
                }
                return tint.WithAlpha(MathF.Min(1f, light * strength));
            }, wrapX);
        }
    }

    private static Rgba Tint(float t) => t switch
    {
        < 0.5f => Rgba.Hex("#dfe9ff"),
        < 0.75f => Rgba.Hex("#a8c8ff"),
        < 0.9f => Rgba.Hex("#fff2d8"),
        _ => Rgba.Hex("#ffc8a0"),
    };
}
