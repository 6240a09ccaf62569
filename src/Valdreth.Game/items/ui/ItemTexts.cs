using System.Globalization;
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Items.Ui;

/// <summary>
/// The lines the item detail panel and the cell's tooltip show, in the current language: each non-empty text begins
/// with the bold mark, and texts that come from content or from other players are escaped before they reach the mark-up.
/// </summary>
public static class ItemTexts
{
    /// <summary>Red of a level or gender the player does not meet.</summary>
    public static readonly Color Unmet = new(255, 39, 43);

    /// <summary>Green of a requirement the player meets.</summary>
    public static readonly Color Met = new(52, 234, 2);

    /// <summary>Grey of junk and of items without quality.</summary>
    public static readonly Color Junk = new(137, 161, 174);

    /// <summary>The translation of the item's id + ".name", else its own name; escaped, bold.</summary>
    public static string Name(ItemViewModel item, LocalizationService? terms) => Bold(Content(item.Id, ".name", item.Name, terms));

    /// <summary>The translation of the item's id + ".description", else its own description; escaped, bold.</summary>
    public static string Description(ItemViewModel item, LocalizationService? terms) => Bold(PlainDescription(item, terms));

    /// <summary>The description as <see cref="Description"/>, without the bold mark.</summary>
    public static string PlainDescription(ItemViewModel item, LocalizationService? terms) => Content(item.Id, ".description", item.Description, terms);

    /// <summary>
    /// "Damage: 30" for anything that attacks (nothing else is shown); else "Defense: 20" followed by heal, health, mana
    /// and regen where they are above zero; else empty. Null for an item without stats (the label keeps its text).
    /// </summary>
    public static string? Attributes(ItemViewModel item, LocalizationService? terms)
    {
        if (item.Stats is not { } stats)
        {
            return null;
        }
        var culture = CultureOf(terms);
        if (stats.Attack > 0)
        {
            return "[b]" + Translate(terms, "label.damage") + ": " + Figure(stats.Attack, culture);
        }
        if (stats.Defense <= 0)
        {
            return "";
        }
        var text = "[b]" + Translate(terms, "label.defense") + ": " + Figure(stats.Defense, culture);
        foreach (var (term, value) in new[] { ("label.stats.heal", stats.Heal), ("label.stats.health", stats.Health), ("label.stats.mana", stats.Mana), ("label.stats.regen", stats.Regen) })
        {
            if (value > 0)
            {
                text += " " + Translate(terms, term) + ": " + Figure(value, culture);
            }
        }
        return text;
    }

    /// <summary>"Sell price: 1,500", grouped as the current language writes numbers.</summary>
    public static string Price(ItemViewModel item, LocalizationService? terms) =>
        "[b]" + Translate(terms, "label.sell.price") + ": " + item.Price.ToString("N0", CultureOf(terms));

    /// <summary>
    /// What the player (not the item's owner) needs to use the item: armour of the other gender in red; else nothing
    /// below level 1; else "Requires level 10 Dark Lord", green when the player meets it, red otherwise. A null colour
    /// leaves the label's colour as it was.
    /// </summary>
    public static (string Text, Color? Color) Level(ItemViewModel item, CharacterViewModel? player, LocalizationService? terms)
    {
        var gender = player?.Gender ?? Gender.None;
        if (!string.IsNullOrEmpty(item.Asset) && ItemViewModel.IsForOtherGender(item.Asset, gender))
        {
            return ("[b]" + Translate(terms, gender == Gender.Male ? "label.female.armor" : "label.male.armor"), Unmet);
        }
        if (item.RequiredLevel <= 0)
        {
            return ("", null);
        }
        var text = "[b]" + Translate(terms, "label.requires.level") + " " + item.RequiredLevel.ToString(CultureOf(terms));
        if (CharacterTexts.ClassTerm(item.RequiredClass) is { } classTerm)
        {
            // A space between the level and the class: "10 Dark Lord", not "10Dark Lord".
            text += " " + Translate(terms, classTerm);
        }
        var met = player != null && (item.RequiredClass == CharacterClass.None || item.RequiredClass == player.Class) && player.Level >= item.RequiredLevel;
        return (text, met ? Met : Unmet);
    }

    /// <summary>The quality's name ("Epic"), empty for none, and the colour of the quality and of the item's name.</summary>
    public static (string Text, Color Color) Quality(Quality quality, LocalizationService? terms) => quality switch
    {
        Items.Quality.None => ("", Junk),
        Items.Quality.Junk => ("[b]" + Translate(terms, "label.quality.junk"), Junk),
        Items.Quality.Common => ("[b]" + Translate(terms, "label.quality.common"), ItemCell.QualityColor(quality)),
        Items.Quality.Rare => ("[b]" + Translate(terms, "label.quality.rare"), ItemCell.QualityColor(quality)),
        Items.Quality.Epic => ("[b]" + Translate(terms, "label.quality.epic"), ItemCell.QualityColor(quality)),
        Items.Quality.Legendary => ("[b]" + Translate(terms, "label.quality.legendary"), ItemCell.QualityColor(quality)),
        _ => throw new ArgumentOutOfRangeException(nameof(quality), quality, "no such quality"),
    };

    /// <summary>The culture the current language writes numbers in.</summary>
    public static CultureInfo CultureOf(LocalizationService? terms) => HudText.CultureOf(terms?.CurrentLanguageCode);

    private static string Content(string? id, string suffix, string? own, LocalizationService? terms)
    {
        var text = id != null && terms != null && terms.TryTranslate(id + suffix, out var translated) ? translated : own;
        return Label.Escape(text ?? "");
    }

    private static string Bold(string text) => text.Length == 0 ? "" : "[b]" + text;

    // The shortest general form: 12, 12.5.
    private static string Figure(float value, CultureInfo culture) => value.ToString("G", culture);

    private static string Translate(LocalizationService? terms, string term) => terms?.Translate(term) ?? term;
}
