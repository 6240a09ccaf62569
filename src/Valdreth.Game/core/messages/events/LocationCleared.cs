using Valdreth.Game.World;

namespace Kestrune.Messaging;

/// <summary>The location's battle was won.</summary>
public class LocationCleared
{
    public LocationViewModel? Location;
}
