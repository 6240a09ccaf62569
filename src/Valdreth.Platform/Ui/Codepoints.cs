using System.Globalization;

namespace Valdreth.Platform.Ui;

/// <summary>Sets of characters to load fonts with.</summary>
public static class Codepoints
{
    /// <summary>The printable ASCII characters, space to tilde.</summary>
    public static IReadOnlySet<int> PrintableAscii { get; } = Enumerable.Range(32, 95).ToHashSet();

    /// <summary>
    /// What every TrueType face may add on demand beyond the characters it was loaded with: Latin with its first
    /// extensions, Greek, Cyrillic, common punctuation and the replacement box, which the shipped DejaVu faces all hold.
    /// </summary>
    public static IReadOnlySet<int> Fallback { get; } = Parse("0020-007E,00A0-017F,0370-03FF,0400-045F,2010-2027,2030-203A,20AC,2122,25A1");

    /// <summary>The box drawn for a character that no face holds (a white square).</summary>
    public const int ReplacementBox = 0x25A1;

    /// <summary>
    /// Parses ranges written as hexadecimal code points, "0020-007E,00A0-00FF,2026"; fails with a
    /// <see cref="FormatException"/> naming the part that is not a range.
    /// </summary>
    public static HashSet<int> Parse(string ranges)
    {
        ArgumentNullException.ThrowIfNull(ranges);
        var set = new HashSet<int>();
        foreach (var part in ranges.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var bounds = part.Split('-');
            if (bounds.Length is < 1 or > 2 || !TryHex(bounds[0], out var first) || !TryHex(bounds[^1], out var last) || last < first)
            {
                throw new FormatException($"\"{part}\" is not a code point or a range of code points such as 0020-007E");
            }
            for (var c = first; c <= last; c++)
            {
                set.Add(c);
            }
        }
        return set;
    }

    /// <summary>The characters of <paramref name="text"/>, as code points.</summary>
    public static IEnumerable<int> Of(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var rune in text.EnumerateRunes())
        {
            yield return rune.Value;
        }
    }

    private static bool TryHex(string text, out int value) =>
        int.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out value) && value is >= 0 and <= 0x10FFFF;
}
