/*
 * Supplies the outlines that ItemLooks pairs with colours. Most armour passes straight through to
 * SlotIcons, so an item and its slot share one shape, while the cape, the long guns and the ore
 * are assembled from Sdf parts. Those are drawn around the origin within -1 to 1 on both axes,
 * with Y downwards and guns pointing right. The usual pattern is to unite the solid parts first
 * and subtract holes last, so that no part fills a hole again.
 */
using System.Numerics;
using Valdreth.ArtGenerator.Art;
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Items;

/// <summary>The silhouettes of item pictures: the slot shapes for armour, a few gun outlines, and a lump of ore.</summary>
public static class ItemShapes
{
    public static Shape Helmet() => SlotIcons.Helmet();

    public static Shape Chest() => SlotIcons.Chest();

    public static Shape Legs() => SlotIcons.Legs();

    public static Shape Boots() => SlotIcons.Boot();

    public static Shape Suit() => SlotIcons.Suit();

    public static Shape Belt() => SlotIcons.Belt();

    public static Shape Gloves() => SlotIcons.Glove();

    public static Shape Cape()
    {
        var cloth = Sdf.Polygon(new(-0.42f, -0.8f), new(0.42f, -0.8f), new(0.62f, 0.2f), new(0.78f, 0.88f), new(0.3f, 0.78f),
            new(0, 0.9f), new(-0.3f, 0.78f), new(-0.78f, 0.88f), new(-0.62f, 0.2f));
        var collar = Sdf.Box(new(0, -0.78f), new(0.5f, 0.1f), 0.05f);
        var folds = Sdf.Union(Sdf.Segment(new(-0.2f, -0.5f), new(-0.32f, 0.6f), 0.035f), Sdf.Segment(new(0.2f, -0.5f), new(0.32f, 0.6f), 0.035f));
        // The cloth loses a copy of the collar grown by 0.05 before the real collar is added,
        // which leaves a thin gap that sets the two apart. Uniting the collar first would cut it
        // away as well.
        return Sdf.Union(Sdf.Subtract(cloth, Sdf.Union(folds, Sdf.Grow(collar, 0.05f))), collar);
    }

    public static Shape Pistol() => Sdf.Move(SlotIcons.Blaster(), new Vector2(-0.05f, 0));

    public static Shape Carbine()
    {
        var body = Sdf.Chamfer(new(0, -0.12f), new(0.7f, 0.16f), 0.1f, 0.04f, 0.04f, 0.04f);
        // The barrel starts at x = 0.64, inside the body that ends at 0.7, so the two join without
        // a seam.
        var barrel = Sdf.Box(new(0.82f, -0.16f), new(0.18f, 0.06f));
        var stock = Sdf.Polygon(new(-0.7f, -0.26f), new(-0.98f, -0.1f), new(-0.98f, 0.22f), new(-0.7f, 0.1f));
        // The pivot is the box's own centre, so the grip tilts in place. The positive angle swings
        // its lower end back towards the stock; the magazine's negative angle swings its lower end
        // forwards.
        var grip = Sdf.Rotate(Sdf.Box(new(-0.2f, 0.28f), new(0.1f, 0.26f), 0.04f), new(-0.2f, 0.28f), 0.3f);
        var magazine = Sdf.Rotate(Sdf.Box(new(0.22f, 0.26f), new(0.1f, 0.24f), 0.03f), new(0.22f, 0.26f), -0.15f);
        var scope = Sdf.Box(new(0.05f, -0.38f), new(0.26f, 0.07f), 0.05f);
        return Sdf.Subtract(Sdf.Union(body, barrel, stock, grip, magazine, scope), Sdf.Box(new(0.3f, -0.12f), new(0.3f, 0.03f)));
    }

    public static Shape Rifle()
    {
        var body = Sdf.Chamfer(new(-0.05f, -0.08f), new(0.62f, 0.18f), 0.12f, 0.06f, 0.06f, 0.06f);
        var barrel = Sdf.Box(new(0.78f, -0.1f), new(0.22f, 0.05f));
        var coils = Sdf.Union(Sdf.Circle(new(0.62f, -0.1f), 0.12f), Sdf.Circle(new(0.82f, -0.1f), 0.1f));
        var stock = Sdf.Polygon(new(-0.66f, -0.24f), new(-1f, -0.02f), new(-1f, 0.26f), new(-0.66f, 0.1f));
        var grip = Sdf.Rotate(Sdf.Box(new(-0.28f, 0.3f), new(0.1f, 0.26f), 0.04f), new(-0.28f, 0.3f), 0.3f);
        // The hole turns the first coil into a ring 0.07 wide. It has to come after the union,
        // because the barrel runs through the same spot and would fill it.
        return Sdf.Subtract(Sdf.Union(body, barrel, coils, stock, grip), Sdf.Circle(new(0.62f, -0.1f), 0.05f));
    }

    public static Shape Cannon()
    {
        var body = Sdf.Box(new(-0.1f, 0), new(0.6f, 0.3f), 0.14f);
        var muzzle = Sdf.Box(new(0.72f, 0), new(0.22f, 0.2f), 0.04f);
        // The first ring stands 0.06 proud of the body above and below. The second covers x = 0.5,
        // where the body ends and the muzzle begins.
        var rings = Sdf.Union(Sdf.Box(new(0.3f, 0), new(0.05f, 0.36f), 0.02f), Sdf.Box(new(0.5f, 0), new(0.05f, 0.3f), 0.02f));
        // With Y downwards, angles from π to 2π run over the top, so the handle arches above the
        // body.
        var handle = Sdf.Arc(new(-0.2f, -0.3f), 0.3f, 0.08f, MathF.PI * 1.05f, MathF.PI * 1.95f);
        var grip = Sdf.Rotate(Sdf.Box(new(-0.4f, 0.42f), new(0.1f, 0.22f), 0.04f), new(-0.4f, 0.42f), 0.25f);
        // The circle is centred on the muzzle's front edge, at 0.72 + 0.22 = 0.94, so only its
        // left half bites into the shape.
        return Sdf.Subtract(Sdf.Union(body, muzzle, rings, handle, grip), Sdf.Circle(new(0.94f, 0), 0.1f));
    }

    /// <summary>A faceted lump of ore with a few crystals breaking out of it.</summary>
    public static Shape Ore()
    {
        var lump = Sdf.Polygon(new(-0.78f, 0.2f), new(-0.55f, -0.3f), new(-0.1f, -0.5f), new(0.45f, -0.42f), new(0.82f, -0.02f),
            new(0.7f, 0.52f), new(0.1f, 0.72f), new(-0.5f, 0.62f));
        // Each shard's base lies inside the lump's upper edge, so the crystals join it instead of
        // floating.
        var shards = Sdf.Union(
            Sdf.Polygon(new(-0.3f, -0.3f), new(-0.24f, -0.7f), new(0.02f, -0.95f), new(0.12f, -0.35f)),
            Sdf.Polygon(new(0.22f, -0.4f), new(0.5f, -0.68f), new(0.58f, -0.5f), new(0.48f, -0.3f)),
            Sdf.Polygon(new(-0.62f, -0.12f), new(-0.7f, -0.42f), new(-0.42f, -0.3f)));
        var facets = Sdf.Union(Sdf.Polyline(0.035f, new(-0.55f, 0.1f), new(-0.05f, 0.05f), new(0.5f, 0.2f)), Sdf.Segment(new(-0.05f, 0.05f), new(0.1f, 0.62f), 0.035f));
        // The facet grooves are cut from the lump alone, and the shards are added whole
        // afterwards.
        return Sdf.Union(Sdf.Subtract(lump, facets), shards);
    }
}
