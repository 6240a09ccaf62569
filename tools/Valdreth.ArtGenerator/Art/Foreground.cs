using System.Numerics;
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Art;

/// <summary>The full-screen fade layer that covers the screen between two screens: opaque deep blue, lighter in the
/// middle, with a faint hexagon lattice.</summary>
public static class Foreground
{
    public static Canvas Paint(int width, int height)
    {
        var centre = new Vector2(width / 2f, height / 2f);
        var cell = height / 18f;
        return new Canvas(width, height).Paint(px =>
        {
            var r = Vector2.Distance(px, centre) / (width * 0.6f);
            var colour = Rgba.Lerp(Rgba.Hex("#0d1838"), Rgba.Hex("#03050f"), Sdf.Smooth(0f, 1f, r));
            var lattice = 1f - Sdf.Smooth(0f, 1.2f, HexEdge(px / cell) * cell);
            var fade = Sdf.Smooth(1.05f, 0.2f, r);
            return Rgba.Lerp(colour, Palette.Neon, lattice * 0.07f * fade);
        });
    }

    /// <summary>Distance, in cell units, to the nearest edge of a pointy-top hexagon tiling.</summary>
    private static float HexEdge(Vector2 p)
    {
        var size = new Vector2(1f, 1.7320508f);
        var a = Mod(p, size) - size / 2f;
        var b = Mod(p - size / 2f, size) - size / 2f;
        var g = a.LengthSquared() < b.LengthSquared() ? a : b;
        g = Vector2.Abs(g);
        var hex = MathF.Max(Vector2.Dot(g, Vector2.Normalize(new Vector2(1f, 1.7320508f))), g.X);
        return MathF.Abs(0.5f - hex);
    }

    private static Vector2 Mod(Vector2 p, Vector2 m) => new(p.X - m.X * MathF.Floor(p.X / m.X), p.Y - m.Y * MathF.Floor(p.Y / m.Y));
}
