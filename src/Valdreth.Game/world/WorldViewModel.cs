using Kestrune;
using Kestrune.DataModel;
using Utilities;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Items;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Worlds;

/// <summary>A world (planet) of the galaxy: the template of the catalogue, or the player's copy with the same id.</summary>
[ViewModel]
[Property<string>("Id")]
[Property<LocationViewModel>("SelectedLocation")]
[Property<ResourceViewModel>("Resource")]
[Property<bool>("Visible")]
[Property<string>("Name")]
[Property<string>("Description")]
[Property<int>("Level")]
[Property<bool>("Selected")]
[Property<Blob>("Image")]
[Property<DateTime>("DateAvailable")]
[Property<float>("Mass")]
[Property<int>("Temperature")]
[Property<string>("Atmosphere")]
[Property<float>("Gravity")]
[Property<string>("Climate")]
[Property<float>("MineralRate")]
[Property<Status>("Status")]
[Collection<LocationViewModel>("Locations")]
[Collection<QuestViewModel>("Quests")]
[Collection<ItemViewModel>("Minerals")]
[Parent<GameContextViewModel>("ParentGameContext")]
[Parent<CharacterViewModel>("ParentCharacter")]
[Command<LocationViewModel>("SelectLocation")]
[Command<LocationViewModel>("MoveLocation")]
[Command("Cleared")]
[Command("Unlock")]
public partial class WorldViewModel
{
    /// <summary>A character's progress in a world: the entry's world id and its state by name.</summary>
    public static WorldViewModel FromEntry(WorldController? controller, PlayerCharacterWorld entry)
    {
        var world = controller is null ? new WorldViewModel() : new WorldViewModel(controller, true);
        world.Id = entry.World?.Id;
        world.Status = Extensions.ParseEnum(entry.State.ToString(), Status.Unreachable);
        return world;
    }

    /// <summary>The entry of a character's document that stores this world's progress.</summary>
    public PlayerCharacterWorld ToEntry(string id) => new()
    {
        Id = id,
        World = new World { Id = Id },
        State = Extensions.ParseEnum(Status.ToString(), PlayerCharacterWorld.WorldState.Unreachable),
    };

    /// <summary>Whether every location of the world is cleared (a world without locations is).</summary>
    public bool IsCleared => Locations.All(l => l.Status == Status.Cleared);

    public override LocationViewModel? SelectedLocation
    {
        get => base.SelectedLocation;
        set
        {
            value?.ParentWorld = this;
            base.SelectedLocation = value;
        }
    }

    protected override void LocationsCollectionChanged(System.Collections.Specialized.NotifyCollectionChangedEventArgs args)
    {
        foreach (var location in args.NewItems?.OfType<LocationViewModel>() ?? [])
        {
            location.ParentWorld = this;
        }
    }

    protected override void QuestsCollectionChanged(System.Collections.Specialized.NotifyCollectionChangedEventArgs args)
    {
        foreach (var quest in args.NewItems?.OfType<QuestViewModel>() ?? [])
        {
            quest.ParentWorld = this;
        }
    }

    /// <summary>Every mineral names this world as its <c>ParentWorld</c>.</summary>
    protected override void MineralsCollectionChanged(System.Collections.Specialized.NotifyCollectionChangedEventArgs args)
    {
        foreach (var item in args.NewItems?.OfType<ItemViewModel>() ?? [])
        {
            item.ParentWorld = this;
        }
    }

    /// <summary>The world's minerals as one drop group of chance <see cref="MineralRate"/>, holding the very mineral records.</summary>
    public ItemGroupViewModel MineralsAsGroup()
    {
        var group = new ItemGroupViewModel { Chance = MineralRate };
        foreach (var mineral in Minerals)
        {
            group.Items.Add(mineral);
        }
        return group;
    }
}
