using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Core.Screens;

namespace Valdreth.Game.Worlds.Screens;

/// <summary>
/// Fills the world screen with the player's current world and its locations each time it comes in, and shows the
/// location screen for a location chosen from the list.
/// </summary>
public class WorldScreenController : WorldScreenControllerBase
{
    public override void OnFadeIn(ScreenViewModel screen)
    {
        if (screen is WorldScreenViewModel world && world.CurrentScreen == null)
        {
            Fill(world);
        }
        base.OnFadeIn(screen);
    }

    /// <summary>
    /// The world the player character last reached (its first world entry the catalogue knows), else the catalogue's
    /// lowest-level world that has locations. The world's template shows the player's progress, its own quests are
    /// offered to the player, and its location templates are listed by level: the same records every lookup by id
    /// finds, so nothing is built or registered again.
    /// </summary>
    public virtual void Fill(WorldScreenViewModel screen)
    {
        var player = Context.PlayerCharacter;
        var worlds = Context.Worlds;
        var world = player?.Worlds.Select(w => worlds.FirstOrDefault(t => t.Id == w.Id)).FirstOrDefault(t => t != null)
            ?? worlds.Where(w => w.Locations.Count > 0).OrderBy(w => w.Level).FirstOrDefault();
        screen.World = world;
        world?.TakeProgress(player);
        if (player != null && QuestOffers.OfferWorld(player, world, Container?.Resolve<QuestController>()))
        {
            player.Save.Execute();
        }
        screen.Locations.Clear();
        foreach (var location in world?.Locations.OrderBy(l => l.DocumentLevel) ?? Enumerable.Empty<LocationViewModel>())
        {
            screen.Locations.Add(location);
        }
    }

    /// <summary>Announces the location and shows it on the location screen of this world screen.</summary>
    public override void SelectLocation(WorldScreenViewModel viewModel, LocationViewModel location)
    {
        if (viewModel.Screens.OfType<LocationScreenViewModel>().FirstOrDefault() is not { } screen)
        {
            return;
        }
        // The screen shows one featured reward, drawn anew each time the location is shown.
        location.ShowFeaturedDrops();
        screen.Location = location;
        MessageManager.Current.SendMessage(new SelectedLocationChanged(location));
        viewModel.ChangeScreen.Execute(screen);
    }
}
