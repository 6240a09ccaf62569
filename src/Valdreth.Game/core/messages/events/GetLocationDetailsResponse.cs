/*
 * Carries one Location document, without the INetworkMessage marker; Location starts null.
 */
using Kestrune.DataModel;

namespace Kestrune.Messaging;

/// <summary>One location.</summary>
public class GetLocationDetailsResponse
{
    public Location? Location;
}
