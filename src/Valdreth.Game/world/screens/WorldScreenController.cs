using Kestrune.DataModel;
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
    /// lowest-level world that has locations; its locations as templates, by level. The world's own quests are offered
    /// to the player here.
    /// </summary>
    public virtual void Fill(WorldScreenViewModel screen)
    {
        var worlds = Context.Response?.Worlds ?? [];
        var known = Context.PlayerCharacter?.Worlds.Select(w => w.Id).ToHashSet() ?? [];
        var document = worlds.FirstOrDefault(w => known.Contains(w.Id))
            ?? worlds.Where(w => w.Locations.Count > 0).OrderBy(w => w.Level).FirstOrDefault();
        screen.World = document?.Id is { } id ? Context.Worlds.FirstOrDefault(w => w.Id == id) : null;
        if (Context.PlayerCharacter is { } player && QuestOffers.OfferWorld(player, document, Context.Response, Container?.Resolve<QuestController>()))
        {
            player.Save.Execute();
        }
        screen.Locations.Clear();
        var controller = Container?.Resolve<LocationController>();
        foreach (var stored in (document?.Locations ?? []).OfType<Location>().OrderBy(l => l.Level))
        {
            var location = controller is null ? new LocationViewModel() : new LocationViewModel(controller, true);
            location.Load(stored);
            // The world's minerals drop at its locations too.
            location.ParentWorld = screen.World;
            location.Status = Context.PlayerCharacter?.Locations.FirstOrDefault(l => l.Id == location.Id)?.Status ?? location.Status;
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
        screen.Location = location;
        MessageManager.Current.SendMessage(new SelectedLocationChanged(location));
        viewModel.ChangeScreen.Execute(screen);
    }
}
