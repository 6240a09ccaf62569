using System.Globalization;

namespace Valdreth.Game.Characters.Combat;

/// <summary>
/// "[b]" and a figure without decimals, one string per whole number kept for the figures battles show most, so a
/// count-up changing its text every fixed step allocates nothing once each value has been shown.
/// </summary>
internal static class BoldFigures
{
    private const int Cached = 10_000;
    private const int CachedCountdowns = 100;
    private static readonly string?[] texts = new string?[Cached];
    private static readonly string?[] countdowns = new string?[CachedCountdowns];

    /// <summary>"[b]In " and <paramref name="turns"/>, the enemy countdown's text.</summary>
    public static string In(int turns) =>
        turns is >= 0 and < CachedCountdowns
            ? countdowns[turns] ??= FormatIn(turns)
            : FormatIn(turns);

    public static string Of(double value)
    {
        // Round as "F0" does (half away from zero); negatives, "-0" and large figures are formatted as before.
        var whole = Math.Round(value, MidpointRounding.AwayFromZero);
        if (value >= 0 && whole < Cached)
        {
            var index = (int)whole;
            return texts[index] ??= Format(value);
        }
        return Format(value);
    }

    private static string FormatIn(int turns) => "[b]In " + turns.ToString(CultureInfo.InvariantCulture);

    private static string Format(double value) => "[b]" + value.ToString("F0", CultureInfo.InvariantCulture);
}
