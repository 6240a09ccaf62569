using System.Globalization;
using Valdreth.Game.Items;
using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Battle;

// The panel's texts, each in the current language and written again only when what it shows changed: the level, the
// crystal in its text colour (the bar in its mana colour), the stats line and the countdown.
public sealed partial class EnemyDetailView
{
    private int shownLevel = int.MinValue;
    private int shownAttack = int.MinValue;
    private CrystalType? shownCrystal;
    private (float Attack, float Health, float Heal, float Mana)? shownStats;
    private string? shownLanguage;

    /// <summary>"[b]Atk: 153 Hp: 1200 Rec: 12 Mana: 30", each value a whole number; defence and regeneration are not shown.</summary>
    public static string StatsText(Func<string, string> translate, float attack, float health, float heal, float mana) =>
        "[b]" + translate("label.stats.atk") + ": " + Whole(attack) + " " + translate("label.stats.hlt") + ": " + Whole(health)
        + " " + translate("label.stats.rec") + ": " + Whole(heal) + " " + translate("label.stats.mana") + ": " + Whole(mana);

    /// <summary>"Attacks in 3 turns" above one turn, "Attacks next turn" at one, nothing at none.</summary>
    public static string AttackInText(Func<string, string> translate, int turns) => turns switch
    {
        > 1 => "[b]" + translate("label.attacks.in.turns").Replace("{[count]}", turns.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal),
        1 => "[b]" + translate("label.attacks.next.turn"),
        _ => "",
    };

    /// <summary>The texts are written anew at the next look (a new target, another language).</summary>
    public void Forget()
    {
        (shownLevel, shownAttack, shownCrystal, shownStats, shownLanguage) = (int.MinValue, int.MinValue, null, null, null);
    }

    private void Refresh(EnemyCharacterViewModel enemy)
    {
        var language = Translate("label.level.value");
        if (!ReferenceEquals(language, shownLanguage) && language != shownLanguage)
        {
            Forget();
            shownLanguage = language;
        }
        if (enemy.Level != shownLevel)
        {
            shownLevel = enemy.Level;
            Level.Text = enemy.Level == 0 ? "" : "[b]" + language.Replace("{[level]}", enemy.Level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
        var type = enemy.Crystal?.Type ?? CrystalType.None;
        if (type != shownCrystal)
        {
            shownCrystal = type;
            Crystal.Text = enemy.Crystal?.DisplayTerm is { } term ? "[b]" + Translate(term) : "[b]";
            var text = enemy.Crystal?.TextColor ?? Color.White;
            var mana = enemy.Crystal?.ManaColor ?? Color.White;
            Crystal.Color = text;
            Health.Fill.Color = mana;
            Health.Track.Color = mana;
        }
        if (enemy.Stats is { } stats && shownStats != (stats.Attack, stats.Health, stats.Heal, stats.Mana))
        {
            shownStats = (stats.Attack, stats.Health, stats.Heal, stats.Mana);
            Stats.Text = StatsText(Translate, stats.Attack, stats.Health, stats.Heal, stats.Mana);
        }
        if (enemy.NextAttack != shownAttack)
        {
            shownAttack = enemy.NextAttack;
            AttackIn.Text = AttackInText(Translate, enemy.NextAttack);
        }
    }

    private static string Whole(float value) => value.ToString("F0", CultureInfo.InvariantCulture);
}
