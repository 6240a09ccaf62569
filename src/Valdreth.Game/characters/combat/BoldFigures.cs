using System.Globalization;

namespace Valdreth.Game.Characters.Combat;

/// <summary>
/// "[b]" and a figure without decimals, one string per whole number kept for the figures battles show most, so a
/// count-up changing its text every fixed step allocates nothing once each value has been shown.
/// </summary>
internal static class BoldFigures
{
    private const int Cached = 10_000;
    private static readonly string?[] texts = new string?[Cached];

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

    private static string Format(double value) => "[b]" + value.ToString("F0", CultureInfo.InvariantCulture);
}
