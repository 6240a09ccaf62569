using System.Numerics;
using Valdreth.ArtGenerator.Imaging;
using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Art;

/// <summary>The rank badges "rank1" to "rank9" of the level-up banner: three tiers (a bronze shield, a steel-blue
/// hexagon with wings, a gold star), each with one to three chevrons, so a rank reads by shape as well as by colour.</summary>
public static class RankBadges
{
    private const int Size = 96;

    private static readonly GlyphStyle[] Tiers =
    [
        new(Rgba.Hex("#f0a868"), Rgba.Hex("#8a4a1c")) { Glow = Rgba.Hex("#ff9a4a", 0.45f), OutlineWidth = 0.05f },
        new(Rgba.Hex("#dcecff"), Rgba.Hex("#5a7eaa")) { Glow = Rgba.Hex("#3ee0ff", 0.6f), OutlineWidth = 0.05f },
        new(Rgba.Hex("#fff0a0"), Rgba.Hex("#c07a10")) { Glow = Rgba.Hex("#ffc83c", 0.8f), OutlineWidth = 0.05f, GlowReach = 0.16f },
    ];

    private static readonly GlyphStyle[] Marks =
    [
        new(Rgba.Hex("#3a1c0c"), Rgba.Hex("#1c0c04")) { Outline = Rgba.Hex("#ffd2a0", 0.8f), OutlineWidth = 0.03f, Bevel = 0.2f },
        new(Rgba.Hex("#0c2850"), Rgba.Hex("#06142c")) { Outline = Rgba.Hex("#bff4ff", 0.9f), OutlineWidth = 0.03f, Bevel = 0.2f },
        new(Rgba.Hex("#ff4058"), Rgba.Hex("#a00c22")) { Outline = Rgba.Hex("#fff6c8"), OutlineWidth = 0.035f, Bevel = 0.4f },
    ];

    public static IEnumerable<Sprite> All()
    {
        for (var rank = 1; rank <= 9; rank++)
        {
            yield return new Sprite("rank" + rank, Badge(rank));
        }
    }

    private static Canvas Badge(int rank)
    {
        var (tier, count) = ((rank - 1) / 3, ((rank - 1) % 3) + 1);
        var canvas = GlyphPainter.Paint(Size, Base(tier), Tiers[tier], 0.86f);
        return canvas.Draw(GlyphPainter.Paint(Size, Chevrons(count, tier), Marks[tier], 0.86f), 0, 0);
    }

    private static Shape Base(int tier) => tier switch
    {
        0 => Glyphs.Shield(new Vector2(0, 0.04f), 1.12f),
        1 => Sdf.Union(
            Sdf.Polygon(Sdf.Star(Vector2.Zero, 6, 0.8f, 0f)),
            Sdf.Polygon(new(-0.6f, -0.3f), new(-1f, -0.5f), new(-0.86f, 0.1f), new(-0.6f, 0.3f)),
            Sdf.Polygon(new(0.6f, -0.3f), new(1f, -0.5f), new(0.86f, 0.1f), new(0.6f, 0.3f))),
        _ => Sdf.Union(
            Sdf.Polygon(Sdf.Star(Vector2.Zero, 8, 1f, 0.72f, MathF.PI / 8f)),
            Sdf.Circle(Vector2.Zero, 0.78f)),
    };

    // Chevrons point up and stack from the middle; a higher tier's are a little smaller to sit inside its emblem.
    private static Shape Chevrons(int count, int tier)
    {
        var scale = tier == 2 ? 0.78f : 0.86f;
        var step = 0.27f * scale;
        var first = -(count - 1) * step / 2f + 0.08f;
        var parts = new Shape[count];
        for (var i = 0; i < count; i++)
        {
            var y = first + (i * step);
            parts[i] = Sdf.Polyline(tier == 2 ? 0.095f : 0.075f, new(-0.42f * scale, y + (0.2f * scale)), new(0, y - (0.08f * scale)), new(0.42f * scale, y + (0.2f * scale)));
        }
        return Sdf.Union(parts);
    }
}
