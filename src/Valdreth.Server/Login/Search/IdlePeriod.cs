using System.Globalization;

namespace Valdreth.Server.Login.Search;

/// <summary>A search's "MaxIdle": a whole number followed by d (days), h (hours) or m (minutes), such as "30d".</summary>
public static class IdlePeriod
{
    private const int MaxDays = 36500;

    /// <summary>Reads the period; null or empty text means no limit. False for any other form.</summary>
    public static bool TryParse(string? text, out TimeSpan? period)
    {
        period = null;
        if (string.IsNullOrEmpty(text))
        {
            return true;
        }

        if (text.Length < 2 || !int.TryParse(text.AsSpan(0, text.Length - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var count))
        {
            return false;
        }

        period = text[^1] switch
        {
            'd' => TimeSpan.FromDays(Math.Min(count, MaxDays)),
            'h' => TimeSpan.FromHours(Math.Min(count, MaxDays * 24)),
            'm' => TimeSpan.FromMinutes(Math.Min(count, MaxDays * 24 * 60)),
            _ => null,
        };
        return period is not null;
    }
}
