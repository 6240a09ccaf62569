using System.Numerics;
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Art;

/// <summary>A gas giant's ring: a tilted ellipse of banded dust, drawn in two halves, behind and in front of the
/// planet. Coordinates are in planet radii.</summary>
public static class PlanetRing
{
    private const float Tilt = -0.38f;
    private const float Flatten = 0.3f;

    public static Rgba Colour(Vector2 q, bool front)
    {
        var c = MathF.Cos(-Tilt);
        var s = MathF.Sin(-Tilt);
        var u = q.X * c - q.Y * s;
        var v = q.X * s + q.Y * c;
        if (front != v > 0f)
        {
            return Rgba.Transparent;
        }
        var e = MathF.Sqrt(u * u + v / Flatten * (v / Flatten));
        var inside = Sdf.Smooth(1.3f, 1.36f, e) * Sdf.Smooth(1.98f, 1.9f, e);
        var bands = 0.55f + 0.25f * MathF.Sin(e * 42f) + 0.2f * MathF.Sin(e * 97f + 1.3f);
        var gap = 1f - 0.85f * Sdf.Smooth(0.035f, 0f, MathF.Abs(e - 1.68f));
        var colour = Rgba.Lerp(Rgba.Hex("#8a6a50"), Rgba.Hex("#f0dcc0"), Sdf.Smooth(1.3f, 1.9f, e));
        var lit = front ? 1f : 0.7f;
        return colour.Shade(lit).WithAlpha(inside * bands * gap * 0.8f);
    }
}
