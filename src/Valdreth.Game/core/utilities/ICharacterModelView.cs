namespace Utilities;

/// <summary>What a character's model view offers the helpers that drive it: its attack presentation.</summary>
public interface ICharacterModelView
{
    /// <summary>Plays the character's attack once; does nothing on a model that cannot show it.</summary>
    void OnCharacterAttack();
}
