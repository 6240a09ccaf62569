/*
 * Carries one PlayerSettings document; Settings stays null until the sender sets it.
 */
using Kestrune.DataModel;

namespace Kestrune.Messaging;

/// <summary>The player settings.</summary>
public class GetPlayerSettingsResponse : INetworkMessage
{
    public PlayerSettings? Settings;
}
