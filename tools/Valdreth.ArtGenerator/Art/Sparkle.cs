/*
 * Turns each pixel's offset from the centre, in units of size, into the alpha of white; size must
 * not be zero.
 */
using System.Numerics;
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Art;

/// <summary>A small four-pointed glint of white light.</summary>
public static class Sparkle
{
    public static void Draw(Canvas canvas, Vector2 centre, float size)
    {
        canvas.Paint(px =>
        {
            var q = (px - centre) / size;
            // Each arm fades exponentially across and falls linearly to nothing at one size from
            // the centre.
            var cross = MathF.Exp(-MathF.Abs(q.X) * 14f) * MathF.Max(0f, 1f - MathF.Abs(q.Y))
                + MathF.Exp(-MathF.Abs(q.Y) * 14f) * MathF.Max(0f, 1f - MathF.Abs(q.X));
            var core = MathF.Exp(-q.LengthSquared() * 18f);
            return Rgba.White.WithAlpha(Math.Clamp(cross * 0.8f + core, 0f, 1f));
        });
    }
}
