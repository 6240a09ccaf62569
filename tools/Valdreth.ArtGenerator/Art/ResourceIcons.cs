/*
 * Yields the named icon sprites, all painted at one size. Most are a Shape built by a helper and
 * coloured by GlyphPainter, while the crystal goes through CrystalPainter with a kind of its own.
 * All is an iterator, so each sprite is painted only when the caller reaches it, and again on a
 * second enumeration.
 */
using System.Numerics;
using Valdreth.ArtGenerator.Imaging;
using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Art;

/// <summary>Icons of what a player owns and earns: credits, crystals, stamina, experience and mail.</summary>
public static class ResourceIcons
{
    private const int Size = 48;

    public static IEnumerable<Sprite> All()
    {
        yield return new Sprite("Icon Credits", GlyphPainter.Paint(Size, Credits(), new GlyphStyle(Rgba.Hex("#fff0a0"), Rgba.Hex("#d08a10"))
        {
            Glow = Rgba.Hex("#ffc83c", 0.5f),
            Bevel = 0.5f,
        }));
        yield return new Sprite("Icon Crystals", CrystalPainter.Paint(CrystalsKind, CrystalState.Normal, Size));
        yield return new Sprite("Icon Stamina", GlyphPainter.Paint(Size, Glyphs.Bolt(Vector2.Zero, 1f), GlyphStyle.Tinted(Rgba.Hex("#7cf03a"))));
        yield return new Sprite("Icon Xp", GlyphPainter.Paint(Size, Experience(), GlyphStyle.Tinted(Rgba.Hex("#b07cff"))));
        yield return new Sprite("Icon Mail", GlyphPainter.Paint(Size, Mail(), GlyphStyle.Tinted(Rgba.Hex("#5cc8ff"))));
        yield return new Sprite("Icon Mail Unread", MailUnread());
    }

    /// <summary>The crystal currency: a cut brilliant in ice cyan, unlike any board crystal.</summary>
    private static readonly CrystalKind CrystalsKind = new("Crystals", Rgba.Hex("#60f0ff"),
        [new(-0.45f, -0.62f), new(0.45f, -0.62f), new(0.88f, -0.18f), new(0, 0.86f), new(-0.88f, -0.18f)]);

    private static Shape Credits()
    {
        // Coin and groove use the same star but for the radius, 0.92 against 0.7, so the groove
        // runs parallel to the rim.
        var coin = Sdf.Polygon(Sdf.Star(Vector2.Zero, 6, 0.92f, 0f, MathF.PI / 6f));
        var groove = Sdf.Stroke(Sdf.Polygon(Sdf.Star(Vector2.Zero, 6, 0.7f, 0f, MathF.PI / 6f)), 0.08f);
        var mark = Sdf.Stroke(Sdf.Polygon(new(0, -0.4f), new(0.3f, 0), new(0, 0.4f), new(-0.3f, 0)), 0.12f);
        // Groove and diamond are cut out instead of drawn, because the icon is one shape with one
        // style.
        return Sdf.Subtract(Sdf.Subtract(coin, groove), mark);
    }

    private static Shape Experience()
    {
        // With y pointing down, the big star sits slightly low and left, leaving the upper right
        // corner for the small one.
        var big = Sdf.Polygon(Sdf.Star(new Vector2(-0.12f, 0.1f), 4, 0.85f, 0.24f));
        var small = Sdf.Polygon(Sdf.Star(new Vector2(0.6f, -0.58f), 4, 0.36f, 0.1f));
        return Sdf.Union(big, small);
    }

    private static Shape Mail()
    {
        var body = Sdf.Box(Vector2.Zero, new Vector2(0.88f, 0.6f), 0.1f);
        var flap = Sdf.Polyline(0.07f, new(-0.86f, -0.56f), new(0, 0.12f), new(0.86f, -0.56f));
        return Sdf.Subtract(body, flap);
    }

    private static Canvas MailUnread()
    {
        // Repeats the plain mail icon's shape, size and tint, so the envelope stays put when the
        // unread sprite replaces it. A change to one tint belongs in both places.
        var canvas = GlyphPainter.Paint(Size, Mail(), GlyphStyle.Tinted(Rgba.Hex("#5cc8ff")));
        // The dot needs its own canvas, since a paint call takes a single style; equal sizes let
        // it be drawn at offset 0, 0.
        var dot = GlyphPainter.Paint(Size, Sdf.Circle(new Vector2(0.78f, -0.72f), 0.3f), GlyphStyle.Tinted(Rgba.Hex("#ff3c46")));
        return canvas.Draw(dot, 0, 0);
    }
}
