using System.Numerics;
using Valdreth.ArtGenerator.Imaging;
using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Art;

/// <summary>Skill badges, one per skill action: a round badge in the colour of the action's family with a white
/// glyph (one mark for a single target, three for all).</summary>
public static class SkillIcons
{
    private const int Size = 64;

    public static IEnumerable<Sprite> All()
    {
        var heal = Rgba.Hex("#2ec84a");
        var attack = Rgba.Hex("#ff6a1e");
        var stun = Rgba.Hex("#f0c020");
        var guard = Rgba.Hex("#2a8cff");
        var curse = Rgba.Hex("#b040f0");
        var drain = Rgba.Hex("#e02848");
        yield return Badge("Skill HealPlayer", heal, Glyphs.Plus(Vector2.Zero, 0.62f, 0.22f));
        yield return Badge("Skill AttackEnemy", attack, Glyphs.Burst(Vector2.Zero, 0.7f));
        yield return Badge("Skill AttackAll", attack, Three(Glyphs.Burst, 0.36f));
        yield return Badge("Skill StunEnemy", stun, Glyphs.Bolt(Vector2.Zero, 0.66f));
        yield return Badge("Skill StunAll", stun, Sdf.Union(Glyphs.Bolt(new(-0.26f, 0.02f), 0.5f), Glyphs.Bolt(new(0.3f, -0.02f), 0.5f)));
        yield return Badge("Skill EffectPlayer", guard, Glyphs.Shield(Vector2.Zero, 0.68f));
        yield return Badge("Skill EffectTeam", guard, TwoShields());
        yield return Badge("Skill EffectEnemy", curse, Glyphs.ArrowDown(Vector2.Zero, 0.7f));
        yield return Badge("Skill EffectAll", curse, Three(Glyphs.ArrowDown, 0.38f));
        yield return Badge("Skill DrainEnemy", drain, Glyphs.Drop(Vector2.Zero, 0.66f));
        yield return Badge("Skill DrainAll", drain, Three(Glyphs.Drop, 0.36f));
    }

    private static Sprite Badge(string name, Rgba colour, Shape glyph)
    {
        var disc = GlyphPainter.Paint(Size, Sdf.Circle(Vector2.Zero, 0.9f), new GlyphStyle(colour.Shade(1.25f), colour.Shade(0.45f))
        {
            Glow = colour.Fade(0.5f),
            Bevel = 0.6f,
        });
        var ring = GlyphPainter.Paint(Size, Glyphs.Ring(0.84f, 0.07f), new GlyphStyle(Rgba.White.Fade(0.85f), colour.Shade(1.5f).Fade(0.85f))
        {
            Outline = Rgba.Transparent,
        });
        var mark = GlyphPainter.Paint(Size, glyph, new GlyphStyle(Rgba.White, colour.Shade(1.7f))
        {
            Outline = colour.Shade(0.3f).Fade(0.9f),
            OutlineWidth = 0.05f,
        });
        return new Sprite(name, disc.Draw(ring, 0, 0).Draw(mark, 0, 0));
    }

    private static Shape Three(Func<Vector2, float, Shape> part, float scale) => Sdf.Union(
        part(new Vector2(0, -0.34f), scale),
        part(new Vector2(-0.34f, 0.26f), scale),
        part(new Vector2(0.34f, 0.26f), scale));

    private static Shape TwoShields()
    {
        var front = Glyphs.Shield(new Vector2(-0.16f, 0.08f), 0.56f);
        var back = Glyphs.Shield(new Vector2(0.22f, -0.1f), 0.5f);
        return Sdf.Union(front, Sdf.Subtract(back, Sdf.Grow(front, 0.08f)));
    }
}
