using Utilities;

namespace Valdreth.Game.Characters;

/// <summary>Reads the character enumerations from their stored names.</summary>
public static class CharacterNames
{
    /// <summary>The class named by <paramref name="name"/> (any letter case); None when it names none.</summary>
    public static CharacterClass ParseClass(string? name) => Extensions.ParseEnum(name, CharacterClass.None);

    /// <summary>The gender named by <paramref name="name"/> (any letter case); None when it names none.</summary>
    public static Gender ParseGender(string? name) => Extensions.ParseEnum(name, Gender.None);
}
