using Valdreth.Game.Worlds;

namespace Kestrune.Messaging;

/// <summary>The location's battle was won.</summary>
public class LocationCleared
{
    public LocationViewModel? Location;
}
