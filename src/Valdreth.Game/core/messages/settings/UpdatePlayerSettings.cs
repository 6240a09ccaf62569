using Kestrune.DataModel;

namespace Kestrune.Messaging;

/// <summary>Stores the player settings; no answer.</summary>
public class UpdatePlayerSettings : INetworkMessage
{
    public PlayerSettings? Settings;
}
