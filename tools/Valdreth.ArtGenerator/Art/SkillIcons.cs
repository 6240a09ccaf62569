/*
 * Yields the skill badges, first one per skill action and then one per shipped skill. All pairs a
 * name with a family colour and a glyph, and Badge turns them into a sprite by stacking a disc, a
 * ring and the mark. Glyphs come from Glyphs and SkillGlyphs, or are combined here with Three,
 * TwoShields and the Sdf operations. All is an iterator, so painting happens as the caller
 * enumerates.
 */
using System.Numerics;
using Valdreth.ArtGenerator.Imaging;
using Valdreth.ArtGenerator.Output;

namespace Valdreth.ArtGenerator.Art;

/// <summary>Skill badges, one per skill action (a round badge in the colour of the action's family with a white glyph,
/// one mark for a single target, three for all), and one per shipped skill, named as its image.</summary>
public static class SkillIcons
{
    private const int Size = 64;

    public static IEnumerable<Sprite> All()
    {
        // One colour per family, shared by the action badges and the shipped skills below, so
        // changing one recolours both groups.
        var heal = Rgba.Hex("#2ec84a");
        var attack = Rgba.Hex("#ff6a1e");
        var stun = Rgba.Hex("#f0c020");
        var guard = Rgba.Hex("#2a8cff");
        var curse = Rgba.Hex("#b040f0");
        var drain = Rgba.Hex("#e02848");
        yield return Badge("Skill HealPlayer", heal, Glyphs.Plus(Vector2.Zero, 0.62f, 0.22f));
        yield return Badge("Skill AttackEnemy", attack, Glyphs.Burst(Vector2.Zero, 0.7f));
        // Any method that takes a centre and a scale can be passed to Three, which calls it three
        // times at the smaller scale.
        yield return Badge("Skill AttackAll", attack, Three(Glyphs.Burst, 0.36f));
        yield return Badge("Skill StunEnemy", stun, Glyphs.Bolt(Vector2.Zero, 0.66f));
        // Unlike the other marks for all, this one is two bolts placed by hand, nudged up and down
        // so they don't look like a plain row.
        yield return Badge("Skill StunAll", stun, Sdf.Union(Glyphs.Bolt(new(-0.26f, 0.02f), 0.5f), Glyphs.Bolt(new(0.3f, -0.02f), 0.5f)));
        yield return Badge("Skill EffectPlayer", guard, Glyphs.Shield(Vector2.Zero, 0.68f));
        yield return Badge("Skill EffectTeam", guard, TwoShields());
        yield return Badge("Skill EffectEnemy", curse, Glyphs.ArrowDown(Vector2.Zero, 0.7f));
        yield return Badge("Skill EffectAll", curse, Three(Glyphs.ArrowDown, 0.38f));
        yield return Badge("Skill DrainEnemy", drain, Glyphs.Drop(Vector2.Zero, 0.66f));
        yield return Badge("Skill DrainAll", drain, Three(Glyphs.Drop, 0.36f));

        // Each shipped skill's own badge, named as its documents' ImageName: the mark shows what the skill does,
        // the colour its family (frost for the skills that chill).
        var frost = Rgba.Hex("#3cc8f0");
        yield return Badge("SkillDivineHeal", heal, Sdf.Union(Glyphs.Plus(Vector2.Zero, 0.5f, 0.2f), Glyphs.Ring(0.66f, 0.1f)));
        yield return Badge("SkillRestoration", heal, SkillGlyphs.Heart(Vector2.Zero, 0.8f));
        // The tick is cut out of the shield, so the disc's colour shows through it; a union would
        // lose it in the white fill.
        yield return Badge("SkillInvulnerable", guard, Sdf.Subtract(Glyphs.Shield(Vector2.Zero, 0.72f), Glyphs.Check(new(0, -0.02f), 0.5f, 0.16f)));
        yield return Badge("SkillForceField", guard, SkillGlyphs.Dome(Vector2.Zero, 0.9f));
        yield return Badge("SkillForceArmor", guard, Sdf.Subtract(Glyphs.Shield(Vector2.Zero, 0.72f), Glyphs.Plus(new(0, -0.06f), 0.36f, 0.2f)));
        yield return Badge("SkillFrostBite", frost, SkillGlyphs.Snowflake(Vector2.Zero, 0.8f));
        yield return Badge("SkillDeepFreeze", frost, Three(SkillGlyphs.Snowflake, 0.42f));
        yield return Badge("SkillCloudMind", stun, SkillGlyphs.Dazed(Vector2.Zero, 0.86f));
        // One large bolt in the middle with a small one on each side, set a little lower.
        yield return Badge("SkillLightningStrike", attack, Sdf.Union(Glyphs.Bolt(Vector2.Zero, 0.7f), Glyphs.Bolt(new(-0.5f, 0.12f), 0.36f), Glyphs.Bolt(new(0.5f, 0.12f), 0.36f)));
        yield return Badge("SkillDrainEnergy", drain, Sdf.Subtract(Glyphs.Drop(Vector2.Zero, 0.76f), Glyphs.Bolt(new(0, 0.22f), 0.34f)));
        // The drops are smaller here than in the drain badge for all, 0.3 against 0.36, to leave
        // room for the ring around them.
        yield return Badge("SkillAbsorbEnergy", drain, Sdf.Union(Three(Glyphs.Drop, 0.3f), Glyphs.Ring(0.66f, 0.08f)));
        yield return Badge("SkillDeathGrip", attack, SkillGlyphs.Claws(Vector2.Zero, 0.86f));
        yield return Badge("SkillDreadAura", curse, SkillGlyphs.Skull(Vector2.Zero, 0.78f));
        yield return Badge("SkillIntimidateTarget", curse, SkillGlyphs.Eye(Vector2.Zero, 0.74f));
        yield return Badge("SkillUnleashHate", attack, Three(SkillGlyphs.Flame, 0.4f));
        yield return Badge("SkillOvercharge", attack, Sdf.Union(Glyphs.Bolt(Vector2.Zero, 0.62f), Glyphs.Ring(0.7f, 0.1f)));
        yield return Badge("SkillPowerShot", attack, SkillGlyphs.Crosshair(Vector2.Zero, 0.82f));
        yield return Badge("SkillQuickDraw", attack, SkillGlyphs.Chevrons(Vector2.Zero, 0.86f));
    }

    /// <summary>
    /// Derives every tint from the one colour by shading, so a new family needs no more than a base
    /// colour. The glyph should stay within the ring at 0.84, as nothing here clips it.
    /// </summary>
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
        // The dark outline separates the near-white mark from lighter discs such as the stun
        // yellow.
        var mark = GlyphPainter.Paint(Size, glyph, new GlyphStyle(Rgba.White, colour.Shade(1.7f))
        {
            Outline = colour.Shade(0.3f).Fade(0.9f),
            OutlineWidth = 0.05f,
        });
        // Order matters: each Draw lays its canvas over the earlier ones, so the mark must come
        // last. The layers share one size and therefore line up at offset 0, 0.
        return new Sprite(name, disc.Draw(ring, 0, 0).Draw(mark, 0, 0));
    }

    /// <summary>
    /// Places one copy above and two below, as y points down. The lower centres are 0.68 apart, so
    /// a part reaching more than 0.34 sideways runs into its neighbour.
    /// </summary>
    private static Shape Three(Func<Vector2, float, Shape> part, float scale) => Sdf.Union(
        part(new Vector2(0, -0.34f), scale),
        part(new Vector2(-0.34f, 0.26f), scale),
        part(new Vector2(0.34f, 0.26f), scale));

    private static Shape TwoShields()
    {
        var front = Glyphs.Shield(new Vector2(-0.16f, 0.08f), 0.56f);
        var back = Glyphs.Shield(new Vector2(0.22f, -0.1f), 0.5f);
        // The front shield, grown by 0.08, is cut from the back one before they are joined. The
        // gap this leaves is what shows two shields, since a plain union would merge them into one
        // blob.
        return Sdf.Union(front, Sdf.Subtract(back, Sdf.Grow(front, 0.08f)));
    }
}
