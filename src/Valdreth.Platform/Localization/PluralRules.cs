namespace Valdreth.Platform.Localization;

/// <summary>
/// Which form of a noun a count takes in a language, by the common (CLDR) rules for whole numbers: English has "one"
/// and "other" (1 crystal, 0, 2, 5 crystals); Russian "one", "few" and "many" (1, 21 кристалл; 2, 22 кристалла; 0, 5,
/// 11 кристаллов). Languages without rules of their own count as English does.
/// </summary>
public static class PluralRules
{
    /// <summary>
    /// The index of the form for <paramref name="count"/> among the forms of <paramref name="languageCode"/>, in the
    /// order texts list them: English one, other; Russian, Ukrainian and Belarusian one, few, many.
    /// </summary>
    public static int FormOf(string? languageCode, long count)
    {
        var n = Math.Abs(count);
        switch (Primary(languageCode))
        {
            case "ru" or "uk" or "be":
                var (units, tens) = (n % 10, n % 100);
                return units == 1 && tens != 11 ? 0 : (units is >= 2 and <= 4 && tens is < 12 or > 14) ? 1 : 2;
            case "ja" or "zh" or "ko" or "vi" or "th" or "id":
                return 0;
            default:
                return n == 1 ? 0 : 1;
        }
    }

    /// <summary>How many forms a text of the language lists.</summary>
    public static int FormCount(string? languageCode) => Primary(languageCode) switch
    {
        "ru" or "uk" or "be" => 3,
        "ja" or "zh" or "ko" or "vi" or "th" or "id" => 1,
        _ => 2,
    };

    private static string Primary(string? code)
    {
        if (string.IsNullOrEmpty(code))
        {
            return "";
        }
        var cut = code.IndexOfAny(['-', '_']);
        return (cut > 0 ? code[..cut] : code).ToLowerInvariant();
    }
}
