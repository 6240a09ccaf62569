/*
 * Composes reusable icon shapes from circles, boxes, arcs and polygons by union, intersection and
 * subtraction. Nothing is drawn here: a method returns a distance function, negative inside, that
 * a painter evaluates per pixel. Coordinates have y growing downwards, and most parts are placed
 * by a centre and a scale that also multiplies radii and line widths, so proportions hold at any
 * size.
 */
using System.Numerics;
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Art;

/// <summary>Shared glyph parts over -1..1: figures, arrows, shields, bolts and the like.</summary>
public static class Glyphs
{
    public static Shape Bust(Vector2 at, float scale)
    {
        var head = Sdf.Circle(at + new Vector2(0, -0.42f) * scale, 0.3f * scale);
        // The second shape is a half plane, negative above its line. It cuts the ellipse, which
        // would reach down to 1.14, flat at 0.78.
        var body = Sdf.Intersect(
            Sdf.Ellipse(at + new Vector2(0, 0.62f) * scale, new Vector2(0.68f, 0.52f) * scale),
            p => p.Y - (at.Y + 0.78f * scale));
        return Sdf.Union(head, Sdf.Subtract(body, Sdf.Grow(head, 0.1f * scale)));
    }

    /// <summary>
    /// The points run round the outline from the top, and the left side mirrors the right; move a
    /// point together with its partner to keep the shield symmetric.
    /// </summary>
    public static Shape Shield(Vector2 at, float scale) => Sdf.Polygon(
        at + new Vector2(0, -0.82f) * scale,
        at + new Vector2(0.66f, -0.58f) * scale,
        at + new Vector2(0.6f, 0.1f) * scale,
        at + new Vector2(0, 0.86f) * scale,
        at + new Vector2(-0.6f, 0.1f) * scale,
        at + new Vector2(-0.66f, -0.58f) * scale);

    public static Shape Bolt(Vector2 at, float scale) => Sdf.Polygon(
        at + new Vector2(0.18f, -0.95f) * scale,
        at + new Vector2(0.42f, -0.95f) * scale,
        at + new Vector2(0.1f, -0.15f) * scale,
        at + new Vector2(0.5f, -0.15f) * scale,
        at + new Vector2(-0.3f, 0.95f) * scale,
        at + new Vector2(-0.08f, 0.1f) * scale,
        at + new Vector2(-0.48f, 0.1f) * scale);

    public static Shape Drop(Vector2 at, float scale)
    {
        var bulb = Sdf.Circle(at + new Vector2(0, 0.28f) * scale, 0.5f * scale);
        // The base corners at 0.44, 0.05 lie just inside the bulb, whose half width at that height
        // is about 0.444, so the sides meet the circle without a step.
        var tip = Sdf.Polygon(at + new Vector2(0, -0.85f) * scale, at + new Vector2(0.44f, 0.05f) * scale, at + new Vector2(-0.44f, 0.05f) * scale);
        return Sdf.Union(bulb, tip);
    }

    public static Shape ArrowDown(Vector2 at, float scale) => Sdf.Polygon(
        at + new Vector2(-0.2f, -0.8f) * scale,
        at + new Vector2(0.2f, -0.8f) * scale,
        at + new Vector2(0.2f, 0.05f) * scale,
        at + new Vector2(0.55f, 0.05f) * scale,
        at + new Vector2(0, 0.8f) * scale,
        at + new Vector2(-0.55f, 0.05f) * scale,
        at + new Vector2(-0.2f, 0.05f) * scale);

    public static Shape Burst(Vector2 at, float scale) => Sdf.Polygon(Sdf.Star(at, 8, 0.9f * scale, 0.42f * scale, MathF.PI / 8f));

    /// <summary>
    /// The arm value is half the thickness of a bar: the default gives bars 1.56 long and 0.48
    /// thick.
    /// </summary>
    public static Shape Plus(Vector2 at, float scale, float arm = 0.24f) => Sdf.Union(
        Sdf.Box(at, new Vector2(0.78f, arm) * scale, 0.06f * scale),
        Sdf.Box(at, new Vector2(arm, 0.78f) * scale, 0.06f * scale));

    public static Shape Lock(Vector2 at, float scale)
    {
        var body = Sdf.Box(at + new Vector2(0, 0.3f) * scale, new Vector2(0.62f, 0.48f) * scale, 0.1f * scale);
        var shackle = Sdf.Arc(at + new Vector2(0, -0.2f) * scale, 0.38f * scale, 0.16f * scale, MathF.PI, 0f);
        // Short posts bridge the arc's ends at -0.2 and the body's top at -0.18. They are 0.16
        // wide, like the arc, and reach into the body so that no gap shows.
        var legs = Sdf.Union(
            Sdf.Box(at + new Vector2(-0.38f, -0.1f) * scale, new Vector2(0.08f, 0.12f) * scale),
            Sdf.Box(at + new Vector2(0.38f, -0.1f) * scale, new Vector2(0.08f, 0.12f) * scale));
        var keyhole = Sdf.Union(
            Sdf.Circle(at + new Vector2(0, 0.22f) * scale, 0.12f * scale),
            Sdf.Box(at + new Vector2(0, 0.42f) * scale, new Vector2(0.05f, 0.16f) * scale));
        // The keyhole is taken out of the finished union; a part added after it could close the
        // hole again.
        return Sdf.Subtract(Sdf.Union(body, shackle, legs), keyhole);
    }

    public static Shape Check(Vector2 at, float scale, float width = 0.14f) =>
        Sdf.Polyline(width * scale, at + new Vector2(-0.6f, 0.02f) * scale, at + new Vector2(-0.2f, 0.42f) * scale, at + new Vector2(0.62f, -0.45f) * scale);

    /// <summary>A ring around the origin: a thick circle outline.</summary>
    public static Shape Ring(float radius, float width) => Sdf.Stroke(Sdf.Circle(Vector2.Zero, radius), width);
}
