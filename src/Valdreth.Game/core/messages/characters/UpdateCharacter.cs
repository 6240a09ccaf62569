using Kestrune.DataModel;

namespace Kestrune.Messaging;

/// <summary>Stores the whole character document; no answer.</summary>
public class UpdateCharacter : INetworkMessage
{
    public PlayerCharacter? Character;

    public UpdateCharacter(PlayerCharacter character) => Character = character;
}
