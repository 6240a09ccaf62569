/*
 * Carries a single character document; Character stays null until the sender sets it.
 */
using Kestrune.DataModel;

namespace Kestrune.Messaging;

/// <summary>One character.</summary>
public class GetCharacterResponse : INetworkMessage
{
    public PlayerCharacter? Character;
}
