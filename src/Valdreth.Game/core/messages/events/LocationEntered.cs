using Valdreth.Game.Worlds;

namespace Kestrune.Messaging;

/// <summary>A battle at the location was loaded.</summary>
public class LocationEntered
{
    public LocationViewModel? Location;
}
