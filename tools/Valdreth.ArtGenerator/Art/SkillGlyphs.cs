/*
 * Builds skill marks as signed-distance shapes from a centre and a scale. Offsets, radii and
 * widths are multiplied by the scale before the centre is added, so a mark keeps its proportions
 * wherever it is placed. The methods hold no state and share one signature, which lets SkillIcons
 * hand them to its Three helper as well as call them directly. Parts are merged by union and
 * details cut by subtraction, because the result is painted as one glyph.
 */
using System.Numerics;
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Art;

/// <summary>The marks of the skills' own badges over -1..1 (y down): each shows what its skill does.</summary>
public static class SkillGlyphs
{
    /// <summary>
    /// Six arms 60 degrees apart, each with a fork of two short branches. At scale 1 the first arm
    /// runs from the centre to (0.86, 0), and its branches go from (0.5, 0) to (0.72, 0.22) and
    /// (0.72, -0.22).
    /// </summary>
    public static Shape Snowflake(Vector2 at, float scale)
    {
        var parts = new List<Shape>();
        for (var arm = 0; arm < 6; arm++)
        {
            var angle = arm * MathF.PI / 3f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // The arm's direction turned by a quarter, so adding and subtracting it gives mirrored
            // branches.
            var side = new Vector2(-dir.Y, dir.X);
            parts.Add(Sdf.Segment(at, at + (dir * 0.86f * scale), 0.09f * scale));
            var fork = at + (dir * 0.5f * scale);
            parts.Add(Sdf.Segment(fork, fork + (((dir * 0.22f) + (side * 0.22f)) * scale), 0.07f * scale));
            parts.Add(Sdf.Segment(fork, fork + (((dir * 0.22f) - (side * 0.22f)) * scale), 0.07f * scale));
        }
        return Sdf.Union([.. parts]);
    }

    /// <summary>
    /// Three puffs over a rounded box. The box ends at 0.38, level with or below the lowest puff,
    /// which gives the cloud a flat base.
    /// </summary>
    public static Shape Cloud(Vector2 at, float scale) => Sdf.Union(
        Sdf.Circle(at + (new Vector2(-0.38f, 0.08f) * scale), 0.3f * scale),
        Sdf.Circle(at + (new Vector2(0.02f, -0.14f) * scale), 0.4f * scale),
        Sdf.Circle(at + (new Vector2(0.4f, 0.06f) * scale), 0.3f * scale),
        Sdf.Box(at + (new Vector2(0, 0.2f) * scale), new Vector2(0.66f, 0.18f) * scale, 0.16f * scale));

    /// <summary>A cloud over three circling stars: a dazed, clouded mind.</summary>
    public static Shape Dazed(Vector2 at, float scale)
    {
        // Raised and shrunk so its base lies near 0.12, clear of the outer stars, whose tips start
        // at 0.34.
        var cloud = Cloud(at + (new Vector2(0, -0.22f) * scale), 0.9f * scale);
        var stars = new List<Shape> { cloud };
        foreach (var x in new[] { -0.46f, 0f, 0.46f })
        {
            // The middle star hangs lower, at 0.66 against 0.54, so the three follow a curve. The
            // comparison with 0 is exact because x comes straight from the literals.
            stars.Add(Sdf.Polygon(Sdf.Star(at + (new Vector2(x, x == 0 ? 0.66f : 0.54f) * scale), 5, 0.2f * scale, 0.09f * scale)));
        }
        return Sdf.Union([.. stars]);
    }

    /// <summary>
    /// The four ticks cross the ring but stop at 0.34 from the centre, which leaves the dot of
    /// radius 0.13 standing free.
    /// </summary>
    public static Shape Crosshair(Vector2 at, float scale) => Sdf.Union(
        Sdf.Stroke(Sdf.Circle(at, 0.56f * scale), 0.14f * scale),
        Sdf.Circle(at, 0.13f * scale),
        Sdf.Segment(at + (new Vector2(0, -0.9f) * scale), at + (new Vector2(0, -0.34f) * scale), 0.07f * scale),
        Sdf.Segment(at + (new Vector2(0, 0.9f) * scale), at + (new Vector2(0, 0.34f) * scale), 0.07f * scale),
        Sdf.Segment(at + (new Vector2(-0.9f, 0) * scale), at + (new Vector2(-0.34f, 0) * scale), 0.07f * scale),
        Sdf.Segment(at + (new Vector2(0.9f, 0) * scale), at + (new Vector2(0.34f, 0) * scale), 0.07f * scale));

    public static Shape Flame(Vector2 at, float scale)
    {
        var body = Sdf.Union(
            Sdf.Circle(at + (new Vector2(0, 0.3f) * scale), 0.48f * scale),
            Sdf.Polygon(at + (new Vector2(-0.1f, -0.92f) * scale), at + (new Vector2(0.46f, 0.1f) * scale), at + (new Vector2(-0.46f, 0.1f) * scale)),
            Sdf.Polygon(at + (new Vector2(0.46f, -0.5f) * scale), at + (new Vector2(0.5f, 0.2f) * scale), at + (new Vector2(0.1f, 0f) * scale)));
        // The hole lies wholly inside the round base: its centre is about 0.12 from the base's and
        // its radius 0.2, against 0.48. It therefore stays closed.
        return Sdf.Subtract(body, Sdf.Circle(at + (new Vector2(0.02f, 0.42f) * scale), 0.2f * scale));
    }

    /// <summary>
    /// The two lobes overlap slightly at the middle, since 0.34 is more than 0.3, and the triangle
    /// fills the gap beneath them down to the point.
    /// </summary>
    public static Shape Heart(Vector2 at, float scale) => Sdf.Union(
        Sdf.Circle(at + (new Vector2(-0.3f, -0.22f) * scale), 0.34f * scale),
        Sdf.Circle(at + (new Vector2(0.3f, -0.22f) * scale), 0.34f * scale),
        Sdf.Polygon(at + (new Vector2(-0.62f, -0.1f) * scale), at + (new Vector2(0.62f, -0.1f) * scale), at + (new Vector2(0, 0.78f) * scale)));

    /// <summary>Three claw slashes.</summary>
    public static Shape Claws(Vector2 at, float scale) => Sdf.Union(
        Sdf.Segment(at + (new Vector2(-0.62f, -0.5f) * scale), at + (new Vector2(-0.1f, 0.78f) * scale), 0.11f * scale),
        Sdf.Segment(at + (new Vector2(-0.2f, -0.78f) * scale), at + (new Vector2(0.3f, 0.62f) * scale), 0.12f * scale),
        Sdf.Segment(at + (new Vector2(0.24f, -0.74f) * scale), at + (new Vector2(0.66f, 0.34f) * scale), 0.11f * scale));

    public static Shape Skull(Vector2 at, float scale)
    {
        var head = Sdf.Union(
            Sdf.Circle(at + (new Vector2(0, -0.16f) * scale), 0.62f * scale),
            Sdf.Box(at + (new Vector2(0, 0.5f) * scale), new Vector2(0.34f, 0.26f) * scale, 0.08f * scale));
        // The last box is the gap between the teeth. It reaches down to 0.78, past the jaw's end
        // at 0.76, so it opens at the chin instead of leaving a thin bridge.
        var holes = Sdf.Union(
            Sdf.Circle(at + (new Vector2(-0.25f, -0.12f) * scale), 0.17f * scale),
            Sdf.Circle(at + (new Vector2(0.25f, -0.12f) * scale), 0.17f * scale),
            Sdf.Polygon(at + (new Vector2(0, 0.12f) * scale), at + (new Vector2(0.09f, 0.3f) * scale), at + (new Vector2(-0.09f, 0.3f) * scale)),
            Sdf.Box(at + (new Vector2(0, 0.64f) * scale), new Vector2(0.03f, 0.14f) * scale));
        return Sdf.Subtract(head, holes);
    }

    public static Shape Eye(Vector2 at, float scale)
    {
        // Two circles shifted up and down overlap in a lens, about 0.4 high and 0.76 wide to each
        // side of the centre.
        var lids = Sdf.Intersect(
            Sdf.Circle(at + (new Vector2(0, 0.52f) * scale), 0.92f * scale),
            Sdf.Circle(at + (new Vector2(0, -0.52f) * scale), 0.92f * scale));
        // Despite its name this is only the rim of the eye: the lens minus a copy shrunk by 0.12.
        // The inside stays open, about 0.28 high each way, so the pupil of radius 0.24 doesn't
        // touch the lids.
        var white = Sdf.Subtract(lids, Sdf.Grow(lids, -0.12f * scale));
        return Sdf.Union(white, Sdf.Circle(at, 0.24f * scale));
    }

    /// <summary>Two chevrons pointing right: speed.</summary>
    public static Shape Chevrons(Vector2 at, float scale) => Sdf.Union(
        Sdf.Polyline(0.17f * scale, at + (new Vector2(-0.6f, -0.6f) * scale), at + (new Vector2(-0.1f, 0) * scale), at + (new Vector2(-0.6f, 0.6f) * scale)),
        Sdf.Polyline(0.17f * scale, at + (new Vector2(0.0f, -0.6f) * scale), at + (new Vector2(0.5f, 0) * scale), at + (new Vector2(0.0f, 0.6f) * scale)));

    /// <summary>A dome of force over a base line.</summary>
    public static Shape Dome(Vector2 at, float scale) => Sdf.Union(
        Sdf.Arc(at + (new Vector2(0, 0.36f) * scale), 0.66f * scale, 0.15f * scale, MathF.PI, 2f * MathF.PI),
        Sdf.Arc(at + (new Vector2(0, 0.36f) * scale), 0.34f * scale, 0.1f * scale, MathF.PI, 2f * MathF.PI),
        Sdf.Box(at + (new Vector2(0, 0.46f) * scale), new Vector2(0.84f, 0.08f) * scale, 0.04f * scale));
}
