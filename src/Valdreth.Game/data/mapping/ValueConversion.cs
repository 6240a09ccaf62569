/*
 * Turns a loosely typed property value into the exact type a record field needs, and date-times
 * back into their stored text. Each converter switches on the runtime type, takes null as the
 * type's default with success, and answers false instead of throwing when the value does not fit.
 * It expects JSON scalars to be unwrapped to plain values beforehand. Date-times pass through
 * ToUtc in both directions, so what FormatDateTime writes, TryToDateTime reads back as the same
 * UTC second.
 */
using System.Globalization;

namespace Valdreth.Game.Data.Mapping;

/// <summary>
/// Converts plain property values into field values. Texts are read in the invariant culture, so a document
/// loads the same on every device; each converter reports false for a value it cannot read.
/// </summary>
internal static class ValueConversion
{
    /// <summary>
    /// The length of yyyy-MM-ddTHH:mm:ss: 14 digits and 5 separators.
    /// </summary>
    private const int SortableLength = 19;
    /// <summary>
    /// Both flags are needed: the first reads a text without a zone as UTC, and the second keeps
    /// the result in UTC, where the parser would otherwise convert it to local time.
    /// </summary>
    private const DateTimeStyles UtcStyles = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;

    /// <summary>
    /// Numbers with a fraction are rounded, halves to the even neighbour: 2.5 gives 2 and 3.5 gives
    /// 4. Texts must be whole numbers, so "2.5" is refused although the number 2.5 is accepted.
    /// </summary>
    public static bool TryToInt(object? value, out int result)
    {
        result = 0;
        try
        {
            switch (value)
            {
                case null:
                    return true;
                case int integer:
                    result = integer;
                    return true;
                case string text:
                    return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out result);
                // Convert throws for a number outside the int range, such as the long 3000000000,
                // and for NaN; the catch below turns that into false.
                case bool or long or double or float or decimal or short or ushort or uint or ulong or byte or sbyte:
                    result = Convert.ToInt32(value, CultureInfo.InvariantCulture);
                    return true;
                default:
                    return false;
            }
        }
        catch (OverflowException)
        {
            return false;
        }
    }

    public static bool TryToFloat(object? value, out float result)
    {
        result = 0;
        switch (value)
        {
            case null:
                return true;
            case float single:
                result = single;
                return true;
            // The cast rounds to the nearest float and does not throw; a double too large for
            // float, such as 1e300, becomes infinity.
            case double number:
                result = (float)number;
                return true;
            case string text:
                // Commas are skipped as group separators, so "1,234.5" gives 1234.5, and "1,5"
                // gives 15 rather than one and a half.
                return float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out result);
            case bool or int or long or decimal or short or ushort or uint or ulong or byte or sbyte:
                result = Convert.ToSingle(value, CultureInfo.InvariantCulture);
                return true;
            default:
                return false;
        }
    }

    public static bool TryToBool(object? value, out bool result)
    {
        result = false;
        switch (value)
        {
            case null:
                return true;
            case bool flag:
                result = flag;
                return true;
            case string text:
                // Only "true" and "false" in any case are read, so the text "1" is refused while
                // the number 1 below gives true.
                return bool.TryParse(text, out result);
            // Zero gives false and any other number true, 0.5 included.
            case int or long or double or float or decimal or short or ushort or uint or ulong or byte or sbyte:
                result = Convert.ToBoolean(value, CultureInfo.InvariantCulture);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Date-times come back in UTC; texts without a zone are taken as UTC.</summary>
    public static bool TryToDateTime(object? value, out DateTime result)
    {
        result = DateTime.MinValue;
        switch (value)
        {
            case null:
                return true;
            // Must precede the general text case, where a blank text would fail to parse; here it
            // counts as no date and gives the minimum value.
            case string text when string.IsNullOrWhiteSpace(text):
                return true;
            case string text:
                // A text not in the stored form, for instance one with fractions of a second or an
                // offset, falls through to the general parser; a time of 12:00+02:00 comes back as
                // 10:00 UTC.
                return TryParseSortable(text, out result) || DateTime.TryParse(text, CultureInfo.InvariantCulture, UtcStyles, out result);
            case DateTime date:
                result = ToUtc(date);
                return true;
            case DateTimeOffset offset:
                result = offset.UtcDateTime;
                return true;
            default:
                return false;
        }
    }

    /// <summary>The text of a value: null gives the empty text; dictionaries and lists have none.</summary>
    public static bool TryToText(object? value, out string result)
    {
        switch (value)
        {
            case null:
                result = string.Empty;
                return true;
            case string text:
                result = text;
                return true;
            // DateTime and DateTimeOffset are formattable too, so they must be caught before the
            // IFormattable case to get the stored form instead of the general date format.
            case DateTime date:
                result = FormatDateTime(date);
                return true;
            case DateTimeOffset offset:
                result = FormatDateTime(offset.UtcDateTime);
                return true;
            // An enum value gives its name, and a bool gives "True" or "False", which TryToBool
            // reads back.
            case bool or char or Enum:
                result = value.ToString()!;
                return true;
            // The invariant culture keeps 1.5 as "1.5" on a device whose decimal sign is a comma.
            case IFormattable formattable when !PropertyValues.IsDictionary(value):
                result = formattable.ToString(null, CultureInfo.InvariantCulture);
                return true;
            default:
                result = string.Empty;
                return false;
        }
    }

    /// <summary>The stored form of a date-time: sortable, whole seconds, UTC without a zone suffix.</summary>
    public static string FormatDateTime(DateTime value) => ToUtc(value).ToString("s", CultureInfo.InvariantCulture);

    // The stored form is read on every load, so it is parsed directly rather than through the general parser.
    private static bool TryParseSortable(string text, out DateTime result)
    {
        result = DateTime.MinValue;
        // The length is tested first, so the fixed positions below are within the text.
        if (text.Length != SortableLength || text[4] != '-' || text[7] != '-' || text[10] != 'T' || text[13] != ':' || text[16] != ':')
        {
            return false;
        }

        // The order matters: DaysInMonth throws for a year of 0 or a month of 13, so both are
        // checked before the day. A failed check only returns false, and the caller then tries the
        // general parser.
        if (!TryDigits(text, 0, 4, out var year) || !TryDigits(text, 5, 2, out var month) || !TryDigits(text, 8, 2, out var day) ||
            !TryDigits(text, 11, 2, out var hour) || !TryDigits(text, 14, 2, out var minute) || !TryDigits(text, 17, 2, out var second) ||
            year < 1 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month) || hour > 23 || minute > 59 || second > 59)
        {
            return false;
        }

        result = new DateTime(year, month, day, hour, minute, second, DateTimeKind.Utc);
        return true;
    }

    /// <summary>
    /// Reads ASCII digits only, building the number from the left: "2024" goes 2, 20, 202, 2024.
    /// The caller must keep start plus count within the text.
    /// </summary>
    private static bool TryDigits(string text, int start, int count, out int value)
    {
        value = 0;
        for (var index = start; index < start + count; index++)
        {
            var digit = text[index] - '0';
            // As an unsigned number a character below '0' wraps to a huge value, so one comparison
            // rejects both sides: '/' gives -1, which becomes 4294967295.
            if ((uint)digit > 9)
            {
                return false;
            }

            value = (value * 10) + digit;
        }

        return true;
    }

    // A local time is moved to UTC before it is stored, since every stored time is read back as UTC.
    private static DateTime ToUtc(DateTime value) => value.Kind switch
    {
        DateTimeKind.Local => value.ToUniversalTime(),
        DateTimeKind.Unspecified => DateTime.SpecifyKind(value, DateTimeKind.Utc),
        _ => value,
    };
}
