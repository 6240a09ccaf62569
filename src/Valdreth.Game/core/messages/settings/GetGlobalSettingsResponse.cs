using Kestrune.DataModel;

namespace Kestrune.Messaging;

/// <summary>The server's global settings.</summary>
public class GetGlobalSettingsResponse : INetworkMessage
{
    public GlobalSettings? Settings;
}
