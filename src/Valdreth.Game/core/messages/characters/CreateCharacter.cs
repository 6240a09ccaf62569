using Kestrune.DataModel;

namespace Kestrune.Messaging;

/// <summary>Checks whether the character's name is free (NameCheck) or creates the character.</summary>
public class CreateCharacter : INetworkMessage
{
    public bool NameCheck;
    public PlayerCharacter? Character;
}
