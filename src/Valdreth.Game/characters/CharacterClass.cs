namespace Valdreth.Game.Characters;

/// <summary>A character's class, stored by name in the <c>Class</c> field of characters and items.</summary>
public enum CharacterClass
{
    LightLord,
    LightWarrior,
    LightConsular,
    DarkLord,
    DarkWarrior,
    DarkJuggernaut,
    None,
}
