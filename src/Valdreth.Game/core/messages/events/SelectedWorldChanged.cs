using Valdreth.Game.Worlds;

namespace Kestrune.Messaging;

/// <summary>A world was selected, or, without one, the selection was dropped (a switch of character).</summary>
public class SelectedWorldChanged
{
    public WorldViewModel? World;

    public SelectedWorldChanged(WorldViewModel world) => World = world;

    public SelectedWorldChanged()
    {
    }
}
