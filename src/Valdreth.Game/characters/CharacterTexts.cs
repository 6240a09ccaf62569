using System.Globalization;
using Valdreth.Platform.Localization;

namespace Valdreth.Game.Characters;

/// <summary>The texts every character panel shows: the class's terms and the line of stats.</summary>
public static class CharacterTexts
{
    /// <summary>The name term of <paramref name="characterClass"/> ("label.light.lord" ...); null for none or an unknown class.</summary>
    public static string? ClassTerm(CharacterClass characterClass) => characterClass switch
    {
        CharacterClass.LightLord => "label.light.lord",
        CharacterClass.LightWarrior => "label.light.warrior",
        CharacterClass.LightConsular => "label.light.consular",
        CharacterClass.DarkLord => "label.dark.lord",
        CharacterClass.DarkWarrior => "label.dark.warrior",
        CharacterClass.DarkJuggernaut => "label.dark.juggernaut",
        _ => null,
    };

    /// <summary>"[b]" and the translated class name; empty for none or an unknown class.</summary>
    public static string ClassName(CharacterClass characterClass, LocalizationService? terms) =>
        ClassTerm(characterClass) is { } term ? "[b]" + Translate(terms, term) : "";

    /// <summary>"[b]" and the translated class description; empty for none or an unknown class.</summary>
    public static string ClassDescription(CharacterClass characterClass, LocalizationService? terms) =>
        ClassTerm(characterClass) is { } term ? "[b]" + Translate(terms, term + ".description") : "";

    /// <summary>"[b]ATK: 1235 HP: 100 REC: 3 MANA: 40": four upper-cased terms, each value a whole number ("F0").</summary>
    public static string StatsLine(Stats stats, LocalizationService? terms) =>
        "[b]" + Group(terms, "label.stats.atk", stats.Attack) + " " + Group(terms, "label.stats.hlt", stats.Health) + " "
        + Group(terms, "label.stats.rec", stats.Heal) + " " + Group(terms, "label.stats.mana", stats.Mana);

    private static string Group(LocalizationService? terms, string term, float value) =>
        Translate(terms, term).ToUpper(CultureInfo.CurrentCulture) + ": " + value.ToString("F0", CultureInfo.InvariantCulture);

    private static string Translate(LocalizationService? terms, string term) => terms?.Translate(term) ?? term;
}
