/*
 * Carries one ItemUpgrade document; Upgrade stays null until the sender sets it.
 */
using Kestrune.DataModel;

namespace Kestrune.Messaging;

/// <summary>An item upgrade.</summary>
public class GetUpgradeInfoResponse : INetworkMessage
{
    public ItemUpgrade? Upgrade;
}
