/*
 * Draws action icons by combining simple shapes in a space of about -1 to 1 with Y pointing down,
 * then rendering them at one common size. Most pass through Icon and its neon style; the two quest
 * icons call the painter themselves because they carry their own colours. Marks and holes inside a
 * shape are subtracted from it, and a part added after the cut must stay clear of the hole or it
 * fills it again.
 */
using System.Numerics;
using Valdreth.ArtGenerator.Imaging;
using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Art;

/// <summary>Small white icons for common actions: back, close, settings, sound and the like.</summary>
public static class UtilityIcons
{
    private const int Size = 48;

    public static IEnumerable<Sprite> All()
    {
        yield return Icon("Icon Back", Sdf.Polyline(0.17f, new(0.35f, -0.7f), new(-0.4f, 0), new(0.35f, 0.7f)));
        yield return Icon("Icon Arrow Left", Sdf.Polygon(new(0.45f, -0.75f), new(0.45f, 0.75f), new(-0.6f, 0)));
        yield return Icon("Icon Arrow Right", Sdf.Polygon(new(-0.45f, -0.75f), new(0.6f, 0), new(-0.45f, 0.75f)));
        yield return Icon("Icon Close", Sdf.Union(
            Sdf.Segment(new(-0.6f, -0.6f), new(0.6f, 0.6f), 0.15f),
            Sdf.Segment(new(0.6f, -0.6f), new(-0.6f, 0.6f), 0.15f)));
        yield return Icon("Icon Check", Glyphs.Check(Vector2.Zero, 1.1f, 0.16f));
        yield return Icon("Icon Plus", Glyphs.Plus(Vector2.Zero, 0.95f, 0.15f));
        yield return Icon("Icon Lock", Glyphs.Lock(new Vector2(0, -0.05f), 1.05f));
        yield return Icon("Icon Settings", Gear());
        yield return Icon("Icon Info", Sdf.Union(Glyphs.Ring(0.82f, 0.13f), Sdf.Circle(new(0, -0.38f), 0.1f), Sdf.Box(new(0, 0.18f), new(0.08f, 0.3f), 0.03f)));
        yield return Icon("Icon Warning", Warning());
        yield return Icon("Icon Refresh", Refresh());
        yield return Icon("Icon Music", Music());
        yield return Icon("Icon Sound", Speaker());
        yield return Icon("Icon Key", Key());
        yield return Icon("Icon Trash", Trash());
        yield return Icon("Icon Upgrade", Sdf.Union(Sdf.Polygon(new(0, -0.85f), new(0.62f, -0.2f), new(-0.62f, -0.2f)), Sdf.Box(new(0, 0.12f), new(0.24f, 0.3f)), Sdf.Box(new(0, 0.72f), new(0.6f, 0.09f))));
        yield return Icon("Icon Friend Add", Sdf.Union(Glyphs.Bust(new(-0.2f, 0.1f), 0.85f), Glyphs.Plus(new(0.62f, -0.5f), 0.36f, 0.2f)));
        yield return new Sprite("Icon Quest", GlyphPainter.Paint(Size, Quest(false), GlyphStyle.Tinted(Rgba.Hex("#ffd23c"))));
        yield return new Sprite("Icon Quest Complete", GlyphPainter.Paint(Size, Quest(true), GlyphStyle.Tinted(Rgba.Hex("#6cf04a"))));
    }

    private static Sprite Icon(string name, Shape glyph) => new(name, GlyphPainter.Paint(Size, glyph, GlyphStyle.Neon));

    private static Shape Gear()
    {
        var teeth = new List<Shape> { Sdf.Circle(Vector2.Zero, 0.6f) };
        for (var i = 0; i < 8; i++)
        {
            // Each tooth reaches from 0.54 to 0.9 from the centre, so it overlaps the 0.6 disc and
            // joins it; eight turns of π/4 complete the circle.
            teeth.Add(Sdf.Rotate(Sdf.Box(new Vector2(0, -0.72f), new Vector2(0.13f, 0.18f), 0.03f), Vector2.Zero, i * MathF.PI / 4f));
        }
        return Sdf.Subtract(Sdf.Union(teeth.ToArray()), Sdf.Circle(Vector2.Zero, 0.26f));
    }

    private static Shape Warning()
    {
        // Growing moves the outline out by 0.08, so the lower edge ends at 0.74.
        var triangle = Sdf.Grow(Sdf.Polygon(new(0, -0.72f), new(0.76f, 0.66f), new(-0.76f, 0.66f)), 0.08f);
        var mark = Sdf.Union(Sdf.Box(new(0, -0.04f), new(0.07f, 0.3f), 0.03f), Sdf.Circle(new(0, 0.45f), 0.09f));
        return Sdf.Subtract(triangle, mark);
    }

    private static Shape Refresh()
    {
        // Spans 1.65π, about 297 degrees, leaving a gap of 63 for the arrow.
        var arc = Sdf.Arc(Vector2.Zero, 0.6f, 0.16f, -MathF.PI * 0.3f, MathF.PI * 1.35f);
        // Covers the arc's start, at about (0.35, -0.49), so the arrow grows out of the stroke.
        var head = Sdf.Polygon(new(0.38f, -0.86f), new(0.78f, -0.38f), new(0.16f, -0.3f));
        return Sdf.Union(arc, head);
    }

    /// <summary>
    /// The stems end at the height of the note heads' centres, and the beam's corners match the
    /// stems' outer sides (x -0.26 and 0.76) and tops (y -0.72 and -0.88); move these together.
    /// </summary>
    private static Shape Music() => Sdf.Union(
        Sdf.Ellipse(new(-0.42f, 0.52f), new(0.26f, 0.2f)),
        Sdf.Ellipse(new(0.48f, 0.36f), new(0.26f, 0.2f)),
        Sdf.Box(new(-0.2f, -0.1f), new(0.06f, 0.62f)),
        Sdf.Box(new(0.7f, -0.26f), new(0.06f, 0.62f)),
        Sdf.Polygon(new(-0.26f, -0.72f), new(0.76f, -0.88f), new(0.76f, -0.6f), new(-0.26f, -0.44f)));

    /// <summary>
    /// Both waves share a centre at the cone's mouth and open 0.9 radians, about 52 degrees, to
    /// either side of the X axis.
    /// </summary>
    private static Shape Speaker() => Sdf.Union(
        Sdf.Polygon(new(-0.8f, -0.26f), new(-0.42f, -0.26f), new(0.05f, -0.7f), new(0.05f, 0.7f), new(-0.42f, 0.26f), new(-0.8f, 0.26f)),
        Sdf.Arc(new(0.05f, 0), 0.38f, 0.11f, -0.9f, 0.9f),
        Sdf.Arc(new(0.05f, 0), 0.7f, 0.11f, -0.9f, 0.9f));

    /// <summary>
    /// The shaft starts at x -0.2, clear of the hole's edge at -0.3, so the hole stays open. The
    /// teeth start at y 0.06, inside the shaft, which ends at 0.09.
    /// </summary>
    private static Shape Key() => Sdf.Union(
        Sdf.Subtract(Sdf.Circle(new(-0.45f, 0), 0.38f), Sdf.Circle(new(-0.45f, 0), 0.15f)),
        Sdf.Box(new(0.3f, 0), new(0.5f, 0.09f)),
        Sdf.Box(new(0.55f, 0.2f), new(0.07f, 0.14f)),
        Sdf.Box(new(0.78f, 0.2f), new(0.07f, 0.14f)));

    /// <summary>
    /// The slots are cut from the body alone. The lid ends at y -0.5 and the body starts at -0.42,
    /// which leaves a gap; the handle overlaps the lid by 0.02.
    /// </summary>
    private static Shape Trash() => Sdf.Union(
        Sdf.Subtract(Sdf.Polygon(new(-0.55f, -0.42f), new(0.55f, -0.42f), new(0.45f, 0.85f), new(-0.45f, 0.85f)),
            Sdf.Union(Sdf.Box(new(-0.2f, 0.22f), new(0.05f, 0.42f)), Sdf.Box(new(0.2f, 0.22f), new(0.05f, 0.42f)))),
        Sdf.Box(new(0, -0.58f), new(0.72f, 0.08f), 0.03f),
        Sdf.Box(new(0, -0.74f), new(0.22f, 0.1f), 0.04f));

    /// <summary>
    /// Only the cut-out mark depends on the flag, a tick or an exclamation mark, so both states
    /// keep the same outline.
    /// </summary>
    private static Shape Quest(bool complete)
    {
        var diamond = Sdf.Polygon(new(0, -0.92f), new(0.92f, 0), new(0, 0.92f), new(-0.92f, 0));
        var mark = complete
            ? Glyphs.Check(new Vector2(0.02f, 0.02f), 0.6f, 0.18f)
            : Sdf.Union(Sdf.Box(new(0, -0.14f), new(0.09f, 0.34f), 0.04f), Sdf.Circle(new(0, 0.4f), 0.1f));
        return Sdf.Subtract(diamond, mark);
    }
}
