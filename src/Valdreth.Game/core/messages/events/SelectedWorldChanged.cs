using Valdreth.Game.Worlds;

namespace Kestrune.Messaging;

/// <summary>A world was selected.</summary>
public class SelectedWorldChanged
{
    public WorldViewModel? World;

    public SelectedWorldChanged(WorldViewModel world) => World = world;
}
