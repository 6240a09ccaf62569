using Valdreth.Game.Worlds;

namespace Kestrune.Messaging;

/// <summary>A location was selected or moved to.</summary>
public class SelectedLocationChanged
{
    public LocationViewModel? Location;

    public SelectedLocationChanged(LocationViewModel location) => Location = location;

    /// <summary>No location: the selection became empty and the location's screens close.</summary>
    public SelectedLocationChanged()
    {
    }
}
