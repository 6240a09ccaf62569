using Valdreth.Game.Core.Context;

namespace Valdreth.Game.Characters;

/// <summary>The game context's player character, reached through the context's property list by its name.</summary>
internal static class GameContextPlayer
{
    public const string PropertyName = "PlayerCharacter";

    /// <summary>The character being played, or null.</summary>
    public static CharacterViewModel? Get(GameContextViewModel? context) =>
        context?.FindProperty(PropertyName)?.Property?.ObjectValue as CharacterViewModel;

    /// <summary>Makes <paramref name="character"/> the character being played.</summary>
    /// <exception cref="InvalidOperationException">The game context holds no player character.</exception>
    public static void Set(GameContextViewModel context, CharacterViewModel character)
    {
        var property = context.FindProperty(PropertyName)?.Property
            ?? throw new InvalidOperationException("the game context has no " + PropertyName + " property");
        property.ObjectValue = character;
        character.ParentGameContext = context;
    }
}
