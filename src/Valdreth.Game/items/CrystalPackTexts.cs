using System.Globalization;
using System.Text;
using Valdreth.Platform.Localization;

namespace Valdreth.Game.Items;

/// <summary>The texts of a crystal pack: its crystals and its countdown.</summary>
public static class CrystalPackTexts
{
    /// <summary>"500 crystals" in the language of <paramref name="terms"/>, in the plural form the count takes there.</summary>
    public static string Crystals(int count, LocalizationService? terms) =>
        terms?.HasTerm("count.crystals") == true
            ? terms.TranslateCount("count.crystals", count)
            : count.ToString(CultureInfo.InvariantCulture) + " " + (terms?.Translate("label.crystals") ?? "crystals");

    /// <summary>
    /// The time left as "1d 02h 03m 04s": the whole days (0 too, as 0d) only while time is left, then hours,
    /// minutes and seconds of at least two digits each.
    /// </summary>
    public static string Countdown(TimeSpan left)
    {
        var text = new StringBuilder(16);
        if (left.TotalDays > 0)
        {
            text.Append(((int)left.TotalDays).ToString(CultureInfo.InvariantCulture)).Append("d ");
        }
        text.Append(Two(left.Hours)).Append("h ").Append(Two(left.Minutes)).Append("m ").Append(Two(left.Seconds)).Append('s');
        return text.ToString();
    }

    private static string Two(int value) => Math.Abs(value).ToString("00", CultureInfo.InvariantCulture);
}
