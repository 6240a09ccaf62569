/*
 * Builds shapes as closures: a primitive captures its measurements and returns a function from a
 * point to a signed distance, and combinators such as Union and Rotate wrap other functions.
 * Nothing is measured until a caller samples the result, once per point, so work that does not
 * depend on the point belongs outside the returned lambda. Y grows downwards, as in the canvas.
 * Coverage then turns a distance in pixels into opacity, so a shape in other units must be scaled
 * before it gets there.
 */
using System.Numerics;

namespace Valdreth.ArtGenerator.Imaging;

/// <summary>Distance-field primitives and their combinations.</summary>
public static class Sdf
{
    public static Shape Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Shape Box(Vector2 centre, Vector2 half, float round = 0f) => p =>
    {
        // q tells how far the point lies beyond the half size on each axis. With half (2, 1) and
        // no rounding, an offset of (5, 5) gives q (3, 4) and distance 5; an offset of (1, 0)
        // gives (-1, -1) and distance -1. The box is shrunk by round here and grown back at the
        // end, so the outer size stays at half.
        var q = Vector2.Abs(p - centre) - half + new Vector2(round);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
    };

    /// <summary>A rectangle with its corners cut at 45 degrees; each cut is given clockwise from the top left.</summary>
    public static Shape Chamfer(Vector2 centre, Vector2 half, float topLeft, float topRight, float bottomRight, float bottomLeft)
    {
        var box = Box(centre, half);
        return p =>
        {
            var d = box(p);
            var q = p - centre;
            // The signs mirror each corner into the positive quadrant, so one Cut formula serves
            // all four. Taking the maximum keeps only what lies inside the box and behind the cut.
            d = MathF.Max(d, Cut(-q.X, -q.Y, half, topLeft));
            d = MathF.Max(d, Cut(q.X, -q.Y, half, topRight));
            d = MathF.Max(d, Cut(q.X, q.Y, half, bottomRight));
            return MathF.Max(d, Cut(-q.X, q.Y, half, bottomLeft));
        };
    }

    /// <summary>An ellipse; the distance is approximate away from the edge, which is enough for drawing.</summary>
    public static Shape Ellipse(Vector2 centre, Vector2 radii) => p =>
    {
        var q = (p - centre) / radii;
        var k = q.Length();
        return (k - 1f) * MathF.Min(radii.X, radii.Y);
    };

    public static Shape Segment(Vector2 a, Vector2 b, float radius) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        // h is the nearest point's position along the segment, held to its ends, which makes the
        // caps round. The points a and b must differ, since a zero length divides 0 by 0.
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    };

    /// <summary>A thick polyline through the points.</summary>
    public static Shape Polyline(float radius, params Vector2[] points)
    {
        var parts = new Shape[points.Length - 1];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = Segment(points[i], points[i + 1], radius);
        }
        return Union(parts);
    }

    /// <summary>Exact distance to a closed polygon (convex or not).</summary>
    public static Shape Polygon(params Vector2[] v) => p =>
    {
        // d stays squared through the loop so that only one root is taken. s flips for each edge
        // that a horizontal ray from the point crosses, so an odd count ends negative, which means
        // inside, whichever way the points wind.
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            // One comparison includes equality and the other does not, so a vertex level with the
            // point is not counted twice by the two edges that share it.
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }
        return s * MathF.Sqrt(d);
    };

    /// <summary>A ring arc of the given thickness between two angles (radians, 0 = right, clockwise on screen).</summary>
    public static Shape Arc(Vector2 centre, float radius, float thickness, float from, float to) => p =>
    {
        var q = p - centre;
        var angle = MathF.Atan2(q.Y, q.X);
        // Measuring angles from the start lets an arc pass through 0: from 5.5 to 1 the span is
        // about 1.78, and a point at angle 0 has rel about 0.78, which is within it. The span must
        // stay below a full turn, as Wrap drops whole turns.
        var span = Wrap(to - from);
        var rel = Wrap(angle - from);
        if (rel <= span)
        {
            return MathF.Abs(q.Length() - radius) - thickness / 2f;
        }
        // Outside the span the nearest part of the arc is one of its ends, which gives round caps.
        var a = centre + radius * new Vector2(MathF.Cos(from), MathF.Sin(from));
        var b = centre + radius * new Vector2(MathF.Cos(to), MathF.Sin(to));
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - thickness / 2f;
    };

    public static Shape Union(params Shape[] shapes) => p =>
    {
        // The starting value loses to any real distance; with no shapes it remains, so every point
        // counts as outside.
        var d = float.MaxValue;
        foreach (var shape in shapes)
        {
            d = MathF.Min(d, shape(p));
        }
        return d;
    };

    public static Shape Intersect(Shape a, Shape b) => p => MathF.Max(a(p), b(p));

    /// <summary>
    /// Negating b swaps its inside and outside, so the maximum is negative only inside a and
    /// outside b.
    /// </summary>
    public static Shape Subtract(Shape a, Shape b) => p => MathF.Max(a(p), -b(p));

    /// <summary>The outline of a shape, centred on its edge.</summary>
    public static Shape Stroke(Shape a, float width) => p => MathF.Abs(a(p)) - width / 2f;

    public static Shape Grow(Shape a, float amount) => p => a(p) - amount;

    public static Shape Move(Shape a, Vector2 offset) => p => a(p - offset);

    /// <summary>Rotates a shape by the angle (radians) around a point.</summary>
    public static Shape Rotate(Shape a, Vector2 pivot, float angle)
    {
        // The sample point is turned back by the angle instead of turning the shape, hence the
        // minus. With Y downwards, a positive angle turns the shape clockwise on screen.
        var c = MathF.Cos(-angle);
        var s = MathF.Sin(-angle);
        return p =>
        {
            var q = p - pivot;
            return a(pivot + new Vector2(q.X * c - q.Y * s, q.X * s + q.Y * c));
        };
    }

    /// <summary>Points of a regular polygon or star around a centre; the first points straight up.</summary>
    public static Vector2[] Star(Vector2 centre, int points, float outer, float inner, float rotation = 0f)
    {
        // A positive inner radius doubles the vertices and puts the odd ones on it: five points
        // give ten vertices, 36 degrees apart. Otherwise the result is a plain polygon.
        var count = inner > 0f ? points * 2 : points;
        var result = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var radius = inner > 0f && i % 2 == 1 ? inner : outer;
            var angle = -MathF.PI / 2f + rotation + i * 2f * MathF.PI / count;
            result[i] = centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return result;
    }

    /// <summary>Anti-aliased coverage of a distance in pixels.</summary>
    public static float Coverage(float distance, float softness = 1f) => Math.Clamp(0.5f - distance / softness, 0f, 1f);

    /// <summary>
    /// Eases from 0 at edge0 to 1 at edge1: between 10 and 20, x = 12.5 gives t = 0.25 and a result
    /// of about 0.16. The edges must differ, but may run downwards.
    /// </summary>
    public static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// The cut line meets both sides at size from the corner, and the factor 1/√2 turns x + y into
    /// a true distance. An uncut corner returns the lowest float, which never wins the maximum in
    /// Chamfer.
    /// </summary>
    private static float Cut(float x, float y, Vector2 half, float size) =>
        size <= 0f ? float.MinValue : (x + y - (half.X + half.Y - size)) * 0.70710678f;

    /// <summary>
    /// The remainder keeps the sign of the angle, so a negative one needs a turn added to land
    /// between 0 and 2π.
    /// </summary>
    private static float Wrap(float angle)
    {
        var twoPi = 2f * MathF.PI;
        angle %= twoPi;
        return angle < 0f ? angle + twoPi : angle;
    }
}
