/*
 * Carries the worlds as one message; Worlds starts null, not as an empty list.
 */
using Kestrune.DataModel;

namespace Kestrune.Messaging;

/// <summary>The world catalogue.</summary>
public class GetWorldDetailsResponse : INetworkMessage
{
    public List<World>? Worlds;
}
