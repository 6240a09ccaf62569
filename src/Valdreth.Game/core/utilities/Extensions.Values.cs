using System.Globalization;

namespace Utilities;

/// <summary>Helpers shared by the views and view models of every subsystem.</summary>
public static partial class Extensions
{
    /// <summary>
    /// The enumerator of <typeparamref name="T"/> whose name is the text form of <paramref name="input"/> (ignoring case
    /// and surrounding blanks), or the one whose number it is; the default for null, empty text, or a name or number
    /// that names no enumerator. Carries enumerations by name between stored records and view models.
    /// </summary>
    public static T ParseEnum<T>(object? input, T defaultValue)
        where T : struct, Enum
    {
        var text = input?.ToString()?.Trim();
        if (string.IsNullOrEmpty(text))
        {
            return defaultValue;
        }
        foreach (var name in Enum.GetNames<T>())
        {
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
            {
                return Enum.Parse<T>(name);
            }
        }
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
            || ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            var value = Enum.Parse<T>(text);
            return Enum.IsDefined(value) ? value : defaultValue;
        }
        return defaultValue;
    }

    /// <summary>An element chosen uniformly at random; the sequence must not be empty.</summary>
    public static T RandomElement<T>(this IEnumerable<T> sequence)
    {
        var items = sequence as IReadOnlyList<T> ?? sequence.ToList();
        if (items.Count == 0)
        {
            throw new ArgumentException("cannot pick an element of an empty sequence", nameof(sequence));
        }
        return items[Random.Shared.Next(items.Count)];
    }

    /// <summary>An element chosen uniformly by <paramref name="random"/> (a battle's draws); the list must not be empty.</summary>
    public static T RandomElement<T>(this IReadOnlyList<T> items, Valdreth.Game.Battle.IRandomSource random)
    {
        if (items.Count == 0)
        {
            throw new ArgumentException("cannot pick an element of an empty sequence", nameof(items));
        }
        return items[random.Range(0, items.Count)];
    }
}
