using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Worlds.Screens;

namespace Valdreth.Game.Worlds;

/// <summary>
/// The controller of worlds: the selection of a location. Until the world map is drawn there is no walking: moving
/// to a location empties the selection and shows the new location on the world screen's location screen.
/// </summary>
public class WorldController : WorldControllerBase
{
    /// <summary>Announces <paramref name="location"/> as the selection; none closes the location's screens.</summary>
    public override void SelectLocation(WorldViewModel viewModel, LocationViewModel? location) =>
        MessageManager.Current.SendMessage(location is null ? new SelectedLocationChanged() : new SelectedLocationChanged(location));

    /// <summary>Leaves the selected location for <paramref name="location"/>.</summary>
    public override void MoveLocation(WorldViewModel viewModel, LocationViewModel? location)
    {
        if (location != null && Container?.Resolve<GameScreensController>()?.GetScreen<WorldScreenViewModel>() is { } world)
        {
            // Once the empty selection has closed the old location's screens, the new one opens.
            IDisposable? arrival = null;
            arrival = MessageManager.Current.Listen<SelectedLocationChanged>().Subscribe(changed =>
            {
                if (changed.Location == null && arrival != null)
                {
                    arrival.Dispose();
                    arrival = null;
                    world.SelectLocation.Execute(location);
                }
            });
        }
        MessageManager.Current.SendMessage(new SelectedLocationChanged());
    }
}
