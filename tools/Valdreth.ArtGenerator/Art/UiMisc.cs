/*
 * Makes its sprites in two ways. The glow, shadow, divider and spinner compute an alpha for each
 * pixel directly, while badges and markers go through GlyphPainter with a shape and a style. One
 * pin shape serves three marker states that differ only in style. Sprites are yielded one at a
 * time, so painting happens as the caller enumerates.
 */
using System.Numerics;
using Valdreth.ArtGenerator.Imaging;
using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Art;

/// <summary>Helper sprites: a plain white block, soft glow and shadow, a divider, a count badge, the loading spinner,
/// the target reticle, the enemy countdown badge and map markers.</summary>
public static class UiMisc
{
    public static IEnumerable<Sprite> All()
    {
        var white = new Canvas(8, 8).Paint(_ => Rgba.White);
        yield return new Sprite("White", white, 3, 3, 3, 3);
        yield return new Sprite("Glow", new Canvas(64, 64).Paint(p => Rgba.White.WithAlpha(Falloff(p, 32f, 32f))));
        // The box spans 18 to 46 and the shade runs from 12 outside it to 6 inside, that is from
        // pixel 6 to 24. The border of 24 thus holds the whole fade, and only the even middle
        // stretches.
        yield return Sprite.Sliced("Shadow", new Canvas(64, 64).Paint(p =>
            Rgba.Black.WithAlpha(0.6f * Sdf.Smooth(12f, -6f, Sdf.Box(new Vector2(32), new Vector2(14), 6f)(p)))), 24);
        // Both ends fade over 32 pixels, the same as the side borders, so stretching lengthens
        // only the solid part.
        yield return new Sprite("Divider", new Canvas(128, 6).Paint(p =>
            Palette.Neon.WithAlpha(Sdf.Smooth(0f, 32f, MathF.Min(p.X, 128f - p.X)) * Sdf.Coverage(MathF.Abs(p.Y - 3f) - 1f))), 32, 0, 32, 0);
        yield return new Sprite("Badge", GlyphPainter.Paint(32, Sdf.Circle(Vector2.Zero, 0.85f), new GlyphStyle(Rgba.Hex("#ff5a5e"), Rgba.Hex("#c01622"))
        {
            Outline = Rgba.White,
            OutlineWidth = 0.1f,
            Bevel = 0.5f,
        }));
        yield return new Sprite("Spinner", Spinner());
        yield return new Sprite("Marker Target", GlyphPainter.Paint(96, Reticle(), GlyphStyle.Tinted(Rgba.Hex("#ff4a3c")), 0.88f));
        yield return new Sprite("Countdown", GlyphPainter.Paint(48, Sdf.Polygon(Sdf.Star(Vector2.Zero, 6, 0.92f, 0f, MathF.PI / 6f)),
            new GlyphStyle(Rgba.Hex("#2a1408"), Rgba.Hex("#120804")) { Outline = Palette.Amber, OutlineWidth = 0.09f, Glow = Palette.Amber.Fade(0.5f) }));
        yield return new Sprite("Marker Location", GlyphPainter.Paint(64, Pin(), GlyphStyle.Tinted(Palette.Neon)));
        yield return new Sprite("Marker Location Cleared", GlyphPainter.Paint(64, Pin(), GlyphStyle.Tinted(Rgba.Hex("#52e83a"))));
        yield return new Sprite("Marker Location Locked", GlyphPainter.Paint(64, Pin(), GlyphStyle.Tinted(Palette.Muted) with { Glow = Rgba.Transparent }));
        yield return new Sprite("Marker Player", GlyphPainter.Paint(64, Sdf.Polygon(new(0, -0.85f), new(0.7f, 0.75f), new(0, 0.38f), new(-0.7f, 0.75f)), GlyphStyle.Tinted(Palette.Amber)));
    }

    private static float Falloff(Vector2 p, float centre, float radius)
    {
        var r = Vector2.Distance(p, new Vector2(centre)) / radius;
        // Zero from the radius outwards, so the corners stay clear; halfway out the value is about
        // 0.22.
        return MathF.Pow(MathF.Max(0f, 1f - r), 2.2f);
    }

    private static Canvas Spinner()
    {
        const int size = 64;
        // Painted at 256 pixels and shrunk by 4 at the end, which smooths the ring's edges.
        var big = new Canvas(size * 4, size * 4);
        var c = new Vector2(size * 2f);
        big.Paint(p =>
        {
            var q = p - c;
            var r = q.Length() / (size * 2f);
            // Runs from 0 to 1 clockwise from the top. Adding 2.5π keeps the value positive, as %
            // keeps the sign: straight up is -π/2 + 2.5π = 2π, which gives 0, and right gives
            // 0.25.
            var angle = (MathF.Atan2(q.Y, q.X) + MathF.PI * 2.5f) % (MathF.PI * 2f) / (MathF.PI * 2f);
            var band = Sdf.Coverage((MathF.Abs(r - 0.72f) - 0.09f) * size * 2f, 1.5f);
            var tail = MathF.Pow(angle, 1.6f);
            var colour = Rgba.Lerp(Palette.NeonSoft, Rgba.White, MathF.Pow(angle, 4f));
            return colour.WithAlpha(band * tail);
        });
        return big.Downsample(4);
    }

    private static Shape Reticle()
    {
        var ring = Glyphs.Ring(0.62f, 0.08f);
        var ticks = new List<Shape> { ring, Sdf.Circle(Vector2.Zero, 0.08f) };
        for (var i = 0; i < 4; i++)
        {
            // One triangle with its tip towards the centre, turned by a quarter each time.
            ticks.Add(Sdf.Rotate(Sdf.Polygon(new(-0.14f, -0.98f), new(0.14f, -0.98f), new(0, -0.66f)), Vector2.Zero, i * MathF.PI / 2f));
        }
        return Sdf.Union(ticks.ToArray());
    }

    private static Shape Pin()
    {
        var head = Sdf.Circle(new Vector2(0, -0.3f), 0.55f);
        // The top corners lie inside the head, which reaches 0.46 to each side at y 0, so the
        // outline has no step.
        var point = Sdf.Polygon(new(-0.42f, 0f), new(0.42f, 0f), new(0, 0.95f));
        return Sdf.Subtract(Sdf.Union(head, point), Sdf.Circle(new Vector2(0, -0.3f), 0.22f));
    }
}
