using Kestrune.DataModel;

namespace Kestrune.Messaging;

/// <summary>The outcome of a name check or a creation.</summary>
public class CreateCharacterResponse : INetworkMessage
{
    public enum ResultCode
    {
        NameInUse = 0,
        NameInvalid = 1,
        NameAvailable = 2,
        CharacterCreated = 3,
        NetworkFailure = 4,
    }

    public PlayerCharacter? Character;
    public ResultCode Result;
}
