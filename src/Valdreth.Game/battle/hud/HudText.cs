using System.Globalization;

namespace Valdreth.Game.Battle;

/// <summary>Numbers of the battle screen, grouped as the current language writes them.</summary>
public static class HudText
{
    /// <summary>The culture numbers are written in; set from the current language.</summary>
    public static CultureInfo Culture { get; set; } = CultureInfo.InvariantCulture;

    public static string Number(int value) => Number(value, Culture);

    public static string Number(int value, CultureInfo culture) => value.ToString("N0", culture);

    /// <summary>The short word before a level ("Lv 3", "Ур. 3").</summary>
    public const string LevelTerm = "label.level.short";

    /// <summary>The translation of <paramref name="term"/>, or <paramref name="english"/> where there is no service or no such term.</summary>
    public static string Term(Platform.Localization.LocalizationService? terms, string term, string english) =>
        terms != null && terms.TryTranslate(term, out var text) ? text : english;

    /// <summary>The culture of a language code ("en", "ru"); the invariant one for an unknown code.</summary>
    public static CultureInfo CultureOf(string? code)
    {
        try
        {
            return string.IsNullOrEmpty(code) ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(code);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }
}
