using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Worlds;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle.Screens;

/// <summary>The world of a location after its battle: the location's own, else the world the world screen shows.</summary>
internal static class MapSelection
{
    public static WorldViewModel? WorldOf(GameContainer? container, LocationViewModel? location) =>
        location?.ParentWorld ?? container?.Resolve<GameScreensController>()?.GetScreen<WorldScreenViewModel>()?.World;

    /// <summary>Empties the selection, so the location's screens close.</summary>
    public static void Deselect(GameContainer? container, LocationViewModel? location)
    {
        if (WorldOf(container, location) is { } world)
        {
            world.SelectLocation.ExecuteWith(null);
        }
        else
        {
            MessageManager.Current.SendMessage(new SelectedLocationChanged());
        }
    }
}
