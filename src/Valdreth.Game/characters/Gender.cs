namespace Valdreth.Game.Characters;

/// <summary>Stored by name in the <c>Gender</c> fields of characters, faces and hair styles.</summary>
public enum Gender
{
    Male,
    Female,
    None,
}
