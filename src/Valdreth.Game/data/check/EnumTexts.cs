using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using SkillAction = Valdreth.Game.Battle.Action;

namespace Valdreth.Game.Data.Check;

/// <summary>
/// The text fields of the records that hold an enumeration's name. The game reads them with a default for any
/// text that is no name, so a typo there would pass silently at run time.
/// </summary>
internal static class EnumTexts
{
    private static readonly Dictionary<string, Type> ByField = new(StringComparer.Ordinal)
    {
        ["Class"] = typeof(CharacterClass),
        ["Gender"] = typeof(Gender),
        ["Crystal"] = typeof(CrystalType),
        ["Slot"] = typeof(InventorySlot),
        ["Quality"] = typeof(Quality),
        ["Action"] = typeof(SkillAction),
    };

    /// <summary>The enumeration that the text field <paramref name="field"/> names a member of, if any.</summary>
    public static Type? For(string field) => ByField.GetValueOrDefault(field);

    /// <summary>Whether <paramref name="text"/> is a member name of <paramref name="enumType"/>, in any letter case.</summary>
    public static bool Names(Type enumType, string text) =>
        Enum.GetNames(enumType).Any(name => string.Equals(name, text, StringComparison.OrdinalIgnoreCase));

    /// <summary>The member of <typeparamref name="T"/> that <paramref name="text"/> names, or <paramref name="otherwise"/>.</summary>
    public static T Parse<T>(string? text, T otherwise)
        where T : struct, Enum =>
        Enum.GetNames<T>().FirstOrDefault(name => string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) is { } found
            ? Enum.Parse<T>(found)
            : otherwise;
}
