using Kestrune;
using Kestrune.DataModel;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Items;

namespace Valdreth.Game.Worlds;

public partial class WorldViewModel
{
    private readonly List<QuestViewModel> questTemplates = [];

    /// <summary>
    /// The template of <paramref name="world"/>, loaded from it and registered in the container under the world's id
    /// so that views named after the id find it. Without a document the world stays empty and unregistered. Main
    /// thread only, since it registers in the container.
    /// </summary>
    public WorldViewModel(WorldController controller, World? world)
        : this(controller, true)
    {
        if (world is null)
        {
            return;
        }
        Update(world);
        if (Id != null)
        {
            Identifier = Id;
            controller.Container?.Register(this, Id);
        }
    }

    /// <summary>Fills the template from its document; nothing for no document.</summary>
    public void Update(World? world)
    {
        if (world is null)
        {
            return;
        }
        var container = Controller?.Container;
        Id = world.Id;
        Image = Blob.FromByteArray(world.Image);
        Name = world.Name;
        Level = world.Level;
        DateAvailable = world.DateAvailable;
        Description = world.Description;
        Mass = world.Mass;
        Temperature = world.Temperature;
        Atmosphere = world.Atmosphere;
        Gravity = world.Gravity;
        var items = container?.Resolve<ItemController>();
        Minerals.Clear();
        foreach (var mineral in world.Minerals.OfType<Item>())
        {
            var item = items is null ? new ItemViewModel() : new ItemViewModel(items, true);
            item.Load(mineral);
            Minerals.Add(item);
        }
        MineralRate = world.MineralRate;
        Climate = world.Climate;
        var resource = container?.Resolve<ResourceController>() is { } resources
            ? new ResourceViewModel(resources, true)
            : new ResourceViewModel();
        resource.Name = world.Resource;
        Resource = resource;
        var player = container?.Resolve<GameContextViewModel>("Context")?.PlayerCharacter;
        LoadQuests(world, player);
        LoadLocations(world);
    }

    // The world's own quests as templates, each registered under its id; the player's copy is listed in its place.
    private void LoadQuests(World world, CharacterViewModel? player)
    {
        var controller = Controller?.Container?.Resolve<QuestController>();
        questTemplates.Clear();
        foreach (var quest in world.Quests)
        {
            questTemplates.Add(QuestViewModel.Template(controller, quest));
        }
        ListQuests(player);
    }

    // One template per location document, a generated location for a dynamic one; each registers under its id.
    private void LoadLocations(World world)
    {
        var container = Controller?.Container;
        var locations = container?.Resolve<LocationController>();
        var dynamics = container?.Resolve<DynamicLocationController>();
        Locations.Clear();
        foreach (var document in world.Locations)
        {
            LocationViewModel made = document switch
            {
                DynamicLocation dynamic when dynamics != null => new DynamicLocationViewModel(dynamics, dynamic),
                DynamicLocation dynamic => DynamicLocationViewModel.Loaded(dynamic),
                _ when locations != null => new LocationViewModel(locations, document),
                _ => LocationViewModel.Loaded(document),
            };
            Locations.Add(made);
        }
    }

    /// <summary>
    /// Shows <paramref name="player"/>'s progress on the template: its status in the world, and at each location the
    /// status of its entry (unreachable without one) and the entry's level when above 0, else the document's. The
    /// templates are shared by every character of the run, so what one character reached never shows for the next;
    /// the quests list the player's copy of each quest it holds. Nothing of the player changes.
    /// </summary>
    public void TakeProgress(CharacterViewModel? player)
    {
        Status = player?.Worlds.FirstOrDefault(w => w.Id == Id)?.Status ?? Status.Unreachable;
        foreach (var location in Locations)
        {
            location.TakeProgress(player);
        }
        ListQuests(player);
    }

    private void ListQuests(CharacterViewModel? player)
    {
        Quests.Clear();
        foreach (var template in questTemplates)
        {
            Quests.Add(player?.Quests.FirstOrDefault(q => q.Id == template.Id) ?? template);
        }
    }
}
