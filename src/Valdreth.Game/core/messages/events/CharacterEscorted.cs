using Valdreth.Game.Characters;

namespace Kestrune.Messaging;

/// <summary>A battle with the escorted character was won.</summary>
public class CharacterEscorted
{
    public CharacterViewModel? Character;
}
