using Kestrune.DataModel;

namespace Kestrune.Messaging;

/// <summary>The characters of the global account.</summary>
public class GetGlobalPlayersResponse : INetworkMessage
{
    public List<PlayerCharacter> Results = [];
}
