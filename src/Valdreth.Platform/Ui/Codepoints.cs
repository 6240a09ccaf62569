using System.Globalization;

namespace Valdreth.Platform.Ui;

/// <summary>Sets of characters to load fonts with.</summary>
public static class Codepoints
{
    /// <summary>The printable ASCII characters, space to tilde.</summary>
    public static IReadOnlySet<int> PrintableAscii { get; } = Enumerable.Range(32, 95).ToHashSet();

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
