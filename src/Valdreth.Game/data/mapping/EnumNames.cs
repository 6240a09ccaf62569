using System.Collections.Concurrent;
using System.Globalization;

namespace Valdreth.Game.Data.Mapping;

/// <summary>The stored names of one enumeration: enumerators are written by name and read ignoring case.</summary>
internal sealed class EnumNames
{
    private static readonly ConcurrentDictionary<Type, EnumNames> Known = new();

    private readonly Type enumType;
    private readonly Dictionary<string, object> valuesByName = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<long, string> namesByNumber = [];

    private EnumNames(Type enumType)
    {
        this.enumType = enumType;
        foreach (var name in Enum.GetNames(enumType))
        {
            var value = Enum.Parse(enumType, name);
            valuesByName[name] = value;
            namesByNumber.TryAdd(Convert.ToInt64(value, CultureInfo.InvariantCulture), name);
        }
    }

    public string TypeName => enumType.Name;

    public static EnumNames Of(Type enumType) => Known.GetOrAdd(enumType, type => new EnumNames(type));

    /// <summary>The enumerator's name, or its number for a value that has no name.</summary>
    public string NameOf(object value)
    {
        var number = Convert.ToInt64(value, CultureInfo.InvariantCulture);
        return namesByNumber.TryGetValue(number, out var name) ? name : number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>An enumerator name in any case, or a text of digits giving that number.</summary>
    public bool TryParse(string text, out object? value)
    {
        if (valuesByName.TryGetValue(text, out var named))
        {
            value = named;
            return true;
        }

        value = null;
        if (text.Length == 0 || !text.All(char.IsAsciiDigit) ||
            !long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            return false;
        }

        try
        {
            value = Enum.ToObject(enumType, Convert.ChangeType(number, Enum.GetUnderlyingType(enumType), CultureInfo.InvariantCulture));
            return true;
        }
        catch (OverflowException)
        {
            return false;
        }
    }
}
