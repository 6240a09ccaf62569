using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Worlds;

/// <summary>
/// The controller of worlds: the selection of a location on the world map, and the world's status for the player.
/// Until the world map is drawn there is no walking: moving to a location empties the selection and shows the new
/// location on the world screen's location screen.
/// </summary>
public class WorldController : WorldControllerBase
{
    [Inject("Context")]
    public GameContextViewModel? Context { get; set; }

    /// <summary>
    /// Moves the world's selection to <paramref name="location"/> (the one before is deselected, the new one selected)
    /// and announces it; none closes the location's screens.
    /// </summary>
    public override void SelectLocation(WorldViewModel viewModel, LocationViewModel? location)
    {
        viewModel.SelectedLocation?.Deselect.Execute();
        viewModel.SelectedLocation = location;
        location?.Select.Execute();
        MessageManager.Current.SendMessage(location is null ? new SelectedLocationChanged() : new SelectedLocationChanged(location));
    }

    /// <summary>Leaves the selected location for <paramref name="location"/>.</summary>
    public override void MoveLocation(WorldViewModel viewModel, LocationViewModel? location)
    {
        if (viewModel.SelectedLocation is { } selected)
        {
            selected.Leave.Execute();
            viewModel.SelectedLocation = null;
        }
        location?.Goto.Execute();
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

    /// <summary>
    /// The player's entry for <paramref name="world"/>; a new one with the world's id and status when it has none (never
    /// the world itself). None without a player character.
    /// </summary>
    public WorldViewModel? GetPlayerWorld(WorldViewModel world) => Context?.PlayerCharacter?.GetPlayerWorld(world);

    /// <summary>Opens the world for the player: an unreachable entry becomes unexplored.</summary>
    public override void Unlock(WorldViewModel viewModel)
    {
        if (GetPlayerWorld(viewModel) is { Status: Status.Unreachable } entry)
        {
            entry.Status = Status.Unexplored;
        }
    }

    /// <summary>Marks the world cleared for the player, and on the template that shows the player's progress.</summary>
    public override void Cleared(WorldViewModel viewModel)
    {
        if (GetPlayerWorld(viewModel) is { } entry)
        {
            entry.Status = Status.Cleared;
        }
        viewModel.Status = Status.Cleared;
    }
}
