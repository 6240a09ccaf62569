/*
 * Builds each glyph as a signed distance function, negative inside, in a space of about -1 to 1
 * with Y pointing down. The shape methods only combine functions; pixels are made when Icon hands
 * the result to the painter. All is lazy, so an icon is painted when the caller asks for it and
 * painted again on a second enumeration.
 */
using System.Numerics;
using Valdreth.ArtGenerator.Imaging;
using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Art;

/// <summary>The six toolbar tab icons: white glyphs with a cyan glow, so they can be tinted.</summary>
public static class TabIcons
{
    public static IEnumerable<Sprite> All()
    {
        yield return Icon("Tab Galaxy", Galaxy());
        yield return Icon("Tab World", World());
        yield return Icon("Tab Me", Glyphs.Bust(new Vector2(0, 0.05f), 1.05f));
        yield return Icon("Tab Shop", Shop());
        yield return Icon("Tab Friends", Friends());
        yield return Icon("Tab Help", Help());
    }

    private static Sprite Icon(string name, Shape glyph) => new(name, GlyphPainter.Paint(64, glyph, GlyphStyle.Neon));

    private static Shape Galaxy()
    {
        var parts = new List<Shape> { Sdf.Circle(Vector2.Zero, 0.2f) };
        for (var arm = 0; arm < 2; arm++)
        {
            var points = new List<Vector2>();
            for (var i = 0; i <= 24; i++)
            {
                var t = i / 24f;
                // The second arm starts half a turn on. Each winds 1.7π, about 306 degrees, while
                // its radius grows from 0.16, inside the 0.2 core, to 0.9.
                var angle = arm * MathF.PI + t * 1.7f * MathF.PI;
                var radius = 0.16f + 0.74f * t;
                points.Add(radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle) * 0.78f));
            }
            for (var i = 0; i < points.Count - 1; i++)
            {
                // Tapers the arm from 0.16 at the core to 0.04 at the last segment.
                var width = 0.13f * (1f - i / (float)points.Count) + 0.03f;
                parts.Add(Sdf.Segment(points[i], points[i + 1], width));
            }
        }
        parts.Add(Sdf.Circle(new Vector2(0.72f, -0.62f), 0.07f));
        parts.Add(Sdf.Circle(new Vector2(-0.78f, 0.6f), 0.06f));
        return Sdf.Rotate(Sdf.Union(parts.ToArray()), Vector2.Zero, -0.35f);
    }

    private static Shape World()
    {
        var planet = Sdf.Circle(Vector2.Zero, 0.52f);
        Shape ringLocal = Sdf.Stroke(Sdf.Ellipse(Vector2.Zero, new Vector2(0.95f, 0.3f)), 0.1f);
        var tilt = -0.4f;
        var ring = Sdf.Rotate(ringLocal, Vector2.Zero, tilt);
        // A half-plane: -p.Y is negative, so inside, for positive Y, the lower half. It shares the
        // ring's tilt, so the ring is split along its long axis: the lower half vanishes at the
        // planet, the upper half passes in front.
        var behind = Sdf.Rotate(p => -p.Y, Vector2.Zero, tilt);
        var visibleRing = Sdf.Subtract(ring, Sdf.Intersect(Sdf.Grow(planet, 0.02f), behind));
        var front = Sdf.Intersect(ring, Sdf.Rotate(p => p.Y, Vector2.Zero, tilt));
        // Cuts a gap of 0.09 round the front part, or ring and planet would merge into one patch.
        return Sdf.Union(Sdf.Subtract(planet, Sdf.Grow(front, 0.09f)), visibleRing);
    }

    private static Shape Shop()
    {
        var bag = Sdf.Polygon(new(-0.62f, -0.22f), new(0.62f, -0.22f), new(0.74f, 0.8f), new(-0.74f, 0.8f));
        var handle = Sdf.Arc(new Vector2(0, -0.22f), 0.34f, 0.13f, MathF.PI, 0f);
        var gem = Sdf.Polygon(new(0, 0.0f), new(0.24f, 0.28f), new(0, 0.6f), new(-0.24f, 0.28f));
        return Sdf.Union(Sdf.Subtract(bag, gem), handle);
    }

    private static Shape Friends()
    {
        var front = Glyphs.Bust(new Vector2(-0.22f, 0.12f), 0.86f);
        var back = Glyphs.Bust(new Vector2(0.36f, -0.08f), 0.7f);
        // The gap of 0.1 keeps the figures apart, since a union shows no edge between its shapes.
        return Sdf.Union(front, Sdf.Subtract(back, Sdf.Grow(front, 0.1f)));
    }

    private static Shape Help()
    {
        var ring = Glyphs.Ring(0.82f, 0.13f);
        var hook = Sdf.Arc(new Vector2(0, -0.2f), 0.25f, 0.15f, MathF.PI, MathF.PI / 2f);
        // Starts at y 0.05, the lowest point of the hook's circle (-0.2 + 0.25), so the strokes
        // join.
        var stem = Sdf.Segment(new Vector2(0, 0.05f), new Vector2(0, 0.2f), 0.075f);
        var dot = Sdf.Circle(new Vector2(0, 0.45f), 0.09f);
        return Sdf.Union(ring, hook, stem, dot);
    }
}
