/*
 * Yields the placeholder silhouettes for equipment slots, plus one for ore. Each shape is built
 * over roughly -1 to 1 with y down and then painted by Icon in a shared style. A silhouette has a
 * single fill, so inner detail has to be cut out, and touching parts need a gap between them to
 * stay readable. WithBadge applies the same idea to the companion's weapons.
 */
using System.Numerics;
using Valdreth.ArtGenerator.Imaging;
using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Art;

/// <summary>Pale silhouettes shown in empty equipment slots, one per slot; the companion's two weapon slots carry a
/// small figure badge.</summary>
public static class SlotIcons
{
    private const int Size = 64;

    public static IEnumerable<Sprite> All()
    {
        yield return Icon("Slot Hand", Sword());
        yield return Icon("Slot MainHand", Blaster());
        yield return Icon("Slot OffHand", Sdf.Subtract(Glyphs.Shield(Vector2.Zero, 1f), Sdf.Stroke(Glyphs.Shield(Vector2.Zero, 0.7f), 0.08f)));
        yield return Icon("Slot Head", Helmet());
        yield return Icon("Slot Body", Suit());
        yield return Icon("Slot Chest", Chest());
        yield return Icon("Slot Legs", Legs());
        yield return Icon("Slot Belt", Belt());
        yield return Icon("Slot Back", Jetpack());
        yield return Icon("Slot Hands", Glove());
        yield return Icon("Slot Feet", Boot());
        // The weapon is moved up and left first, to make room for the badge in the lower right
        // corner.
        yield return Icon("Slot FriendMainHand", WithBadge(Sdf.Move(Blaster(), new Vector2(-0.08f, -0.12f))));
        yield return Icon("Item Ore", Items.ItemShapes.Ore());
        yield return Icon("Slot FriendOffHand", WithBadge(Sdf.Move(Glyphs.Shield(Vector2.Zero, 0.85f), new Vector2(-0.12f, -0.08f))));
    }

    /// <summary>
    /// All icons pass through here, so the style and the 0.72 factor stay the same across the set.
    /// </summary>
    private static Sprite Icon(string name, Shape glyph) => new(name, GlyphPainter.Paint(Size, glyph, GlyphStyle.Placeholder, 0.72f));

    private static Shape WithBadge(Shape weapon)
    {
        var badge = Glyphs.Bust(new Vector2(0.6f, 0.58f), 0.42f);
        // Clears a disc of radius 0.44 from the weapon before adding the bust. Without it, the
        // figure would melt into the weapon's silhouette.
        return Sdf.Union(Sdf.Subtract(weapon, Sdf.Grow(Sdf.Circle(new Vector2(0.6f, 0.6f), 0.4f), 0.04f)), badge);
    }

    /// <summary>
    /// Built upright with the tip at (0, -1), then turned by 45 degrees as a whole. Blade, guard,
    /// grip and pommel touch or overlap along the axis, so the union is one piece.
    /// </summary>
    internal static Shape Sword()
    {
        var blade = Sdf.Polygon(new(0, -1f), new(0.13f, -0.82f), new(0.11f, 0.38f), new(-0.11f, 0.38f), new(-0.13f, -0.82f));
        var guard = Sdf.Box(new(0, 0.45f), new(0.38f, 0.07f), 0.03f);
        var grip = Sdf.Box(new(0, 0.68f), new(0.07f, 0.18f));
        var pommel = Sdf.Circle(new(0, 0.9f), 0.1f);
        return Sdf.Rotate(Sdf.Union(blade, guard, grip, pommel), Vector2.Zero, MathF.PI / 4f);
    }

    internal static Shape Blaster()
    {
        var body = Sdf.Chamfer(new(0.05f, -0.25f), new(0.72f, 0.2f), 0.12f, 0.05f, 0.05f, 0.05f);
        var barrel = Sdf.Box(new(0.85f, -0.3f), new(0.15f, 0.08f));
        // Turned about its own centre, so the slant doesn't shift the grip.
        var grip = Sdf.Rotate(Sdf.Box(new(-0.4f, 0.3f), new(0.16f, 0.36f), 0.05f), new(-0.4f, 0.3f), 0.25f);
        // With y down, angles from 0 to pi lie below the centre, so the trigger guard hangs under
        // the body.
        var guard = Sdf.Arc(new(-0.02f, 0.0f), 0.2f, 0.07f, 0.1f, MathF.PI * 0.9f);
        // Lies wholly within the body, so cutting it leaves a closed slot.
        var vent = Sdf.Box(new(0.2f, -0.25f), new(0.32f, 0.04f));
        return Sdf.Subtract(Sdf.Union(body, barrel, grip, guard), vent);
    }

    internal static Shape Helmet()
    {
        var dome = Sdf.Union(Sdf.Circle(new(0, -0.1f), 0.72f), Sdf.Box(new(0, 0.35f), new(0.66f, 0.35f), 0.12f));
        var visor = Sdf.Chamfer(new(0, 0.05f), new(0.5f, 0.16f), 0.1f, 0.1f, 0.1f, 0.1f);
        // The lambda is a shape written by hand: a distance that is negative, and so inside,
        // wherever Y is less than 0.72.
        return Sdf.Subtract(Sdf.Intersect(dome, p => p.Y - 0.72f), visor);
    }

    internal static Shape Suit()
    {
        // A single outline walked around the figure, so the order of points matters. The point at
        // (0, 0.2) between the two at 0.85 forms the notch that parts the legs.
        var torso = Sdf.Polygon(new(-0.45f, -0.78f), new(0.45f, -0.78f), new(0.82f, -0.45f), new(0.6f, -0.2f), new(0.4f, -0.35f),
            new(0.36f, 0.85f), new(0.05f, 0.85f), new(0, 0.2f), new(-0.05f, 0.85f), new(-0.36f, 0.85f), new(-0.4f, -0.35f),
            new(-0.6f, -0.2f), new(-0.82f, -0.45f));
        var neck = Sdf.Circle(new(0, -0.8f), 0.18f);
        return Sdf.Subtract(torso, neck);
    }

    internal static Shape Chest()
    {
        var plate = Sdf.Polygon(new(-0.72f, -0.7f), new(-0.22f, -0.75f), new(0, -0.55f), new(0.22f, -0.75f), new(0.72f, -0.7f),
            new(0.62f, 0.3f), new(0, 0.85f), new(-0.62f, 0.3f));
        // The seams stop short of the plate's edge, so the cut marks it without splitting it into
        // pieces.
        var seam = Sdf.Union(Sdf.Segment(new(0, -0.45f), new(0, 0.7f), 0.04f), Sdf.Polyline(0.04f, new(-0.55f, -0.1f), new(0, 0.1f), new(0.55f, -0.1f)));
        return Sdf.Subtract(plate, seam);
    }

    /// <summary>
    /// The legs begin at -0.6, where the waistband ends, and the gap between them widens from 0.08
    /// to 0.2 at the feet.
    /// </summary>
    internal static Shape Legs() => Sdf.Union(
        Sdf.Box(new(0, -0.72f), new(0.5f, 0.12f), 0.04f),
        Sdf.Polygon(new(-0.5f, -0.6f), new(-0.04f, -0.6f), new(-0.1f, 0.9f), new(-0.46f, 0.9f)),
        Sdf.Polygon(new(0.04f, -0.6f), new(0.5f, -0.6f), new(0.46f, 0.9f), new(0.1f, 0.9f)));

    internal static Shape Belt()
    {
        var band = Sdf.Box(Vector2.Zero, new(0.95f, 0.2f), 0.06f);
        var buckle = Sdf.Box(Vector2.Zero, new(0.3f, 0.32f), 0.06f);
        var hole = Sdf.Box(Vector2.Zero, new(0.15f, 0.16f), 0.03f);
        // The band is cut back around the buckle before the buckle is added. Sideways the buckle
        // ends at 0.3 and the band resumes at 0.36, and the hole is cut last so that it goes
        // through the buckle.
        return Sdf.Subtract(Sdf.Union(Sdf.Subtract(band, Sdf.Grow(buckle, 0.06f)), buckle), hole);
    }

    internal static Shape Jetpack()
    {
        var tanks = Sdf.Union(Sdf.Box(new(-0.32f, -0.2f), new(0.26f, 0.58f), 0.22f), Sdf.Box(new(0.32f, -0.2f), new(0.26f, 0.58f), 0.22f));
        var strap = Sdf.Box(new(0, -0.3f), new(0.5f, 0.1f));
        var flames = Sdf.Union(
            Sdf.Polygon(new(-0.48f, 0.45f), new(-0.16f, 0.45f), new(-0.32f, 0.95f)),
            Sdf.Polygon(new(0.16f, 0.45f), new(0.48f, 0.45f), new(0.32f, 0.95f)));
        // Cutting the tanks around the strap leaves a thin line on each side of it. The flames are
        // trimmed to start at 0.48, while the tanks end at 0.38, so they read as separate.
        return Sdf.Union(Sdf.Subtract(tanks, Sdf.Grow(strap, 0.02f)), strap, Sdf.Subtract(flames, Sdf.Box(new(0, 0.42f), new(0.6f, 0.06f))));
    }

    internal static Shape Glove()
    {
        var palm = Sdf.Box(new(0, 0.3f), new(0.42f, 0.42f), 0.14f);
        var fingers = new List<Shape> { palm };
        for (var i = 0; i < 4; i++)
        {
            var x = -0.31f + i * 0.21f;
            // The tip's height depends on the distance from the middle of the hand: the outer
            // fingers end at -0.5 and the inner two at -0.62.
            fingers.Add(Sdf.Segment(new(x, -0.1f), new(x, -0.68f + MathF.Abs(i - 1.5f) * 0.12f), 0.085f));
        }
        fingers.Add(Sdf.Segment(new(-0.4f, 0.3f), new(-0.78f, -0.08f), 0.1f));
        var cuff = Sdf.Box(new(0, 0.82f), new(0.42f, 0.1f));
        // The cuff is joined after the cut, so only the hand is trimmed, leaving a gap of 0.04
        // above it.
        return Sdf.Union(Sdf.Subtract(Sdf.Union(fingers.ToArray()), Sdf.Grow(cuff, 0.04f)), cuff);
    }

    internal static Shape Boot()
    {
        var boot = Sdf.Polygon(new(-0.5f, -0.85f), new(0.1f, -0.85f), new(0.12f, 0.1f), new(0.7f, 0.28f), new(0.85f, 0.5f),
            new(0.85f, 0.72f), new(-0.5f, 0.72f));
        var sole = Sdf.Box(new(0.17f, 0.8f), new(0.7f, 0.09f), 0.04f);
        // The strip is taken from the boot alone, which then ends at 0.68. The sole starts at
        // 0.71, so a thin line divides them; cutting after the union would shave the sole as well.
        return Sdf.Union(Sdf.Subtract(boot, Sdf.Box(new(0.17f, 0.72f), new(0.72f, 0.04f))), sole);
    }
}
