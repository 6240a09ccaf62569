/*
 * Carries the character list as one message; Characters starts empty, not null.
 */
using Kestrune.DataModel;

namespace Kestrune.Messaging;

/// <summary>The signed-in account's characters.</summary>
public class GetAllCharactersResponse : INetworkMessage
{
    public List<PlayerCharacter> Characters = [];
}
