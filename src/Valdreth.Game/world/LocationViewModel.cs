using Kestrune;
using Kestrune.DataModel;
using Utilities;
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using Valdreth.Game.Social;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Worlds;

/// <summary>A location of a world: the template of the content, or a character's copy with the same id.</summary>
[ViewModel]
[Property<string>("Id")]
[Property<string>("Name")]
[Property<string>("Description")]
[Property<Blob>("Image")]
[Property<int>("Level")]
[Property<bool>("Selected")]
[Property<Status>("Status")]
[Property<int>("XP")]
[Property<int>("Credits")]
[Property<int>("Crystals")]
[Property<int>("Stamina")]
[Property<bool>("ShowRateBox")]
[Property<FriendViewModel>("Companion")]
[Property<LocationStats>("Stats")]
[Property<bool>("Entered")]
[Property<bool>("ShowFeatured")]
[Collection<QuestViewModel>("Quests")]
[Collection<ItemGroupViewModel>("DropGroups")]
[Collection<ItemViewModel>("Drops")]
[Collection<ItemGroupViewModel>("Featured")]
[Collection<EnemyCharacterGroupViewModel>("EnemyGroups")]
[Parent<WorldViewModel>("ParentWorld")]
[Parent<CharacterViewModel>("ParentCharacter")]
[Parent<BattleScreenViewModel>("ParentBattleScreen")]
[Parent<PreBattleScreenViewModel>("ParentPreBattleScreen")]
[Command("Select")]
[Command("Enter")]
[Command("Exit")]
[Command("Abort")]
[Command("Continue")]
[Command("Failed")]
[Command("Cleared")]
[Command("Unlock")]
[Command("Goto")]
[Command("Deselect")]
[Command("Leave")]
public partial class LocationViewModel
{
    /// <summary>A character's progress at a location: the entry's location id, its level and its state by name.</summary>
    public static LocationViewModel FromEntry(LocationController? controller, PlayerCharacterLocation entry)
    {
        var location = controller is null ? new LocationViewModel() : new LocationViewModel(controller, true);
        location.Id = entry.Location?.Id;
        location.Level = entry.Level;
        location.Status = Extensions.ParseEnum(entry.State.ToString(), Status.Unreachable);
        return location;
    }

    /// <summary>The entry of a character's document that stores this location's progress.</summary>
    public PlayerCharacterLocation ToEntry(string id) => new()
    {
        Id = id,
        Location = new Location { Id = Id },
        State = Extensions.ParseEnum(Status.ToString(), PlayerCharacterLocation.LocationState.Unreachable),
        Level = Level,
    };

    /// <summary>
    /// The difficulty of content of <paramref name="level"/> for a player of <paramref name="playerLevel"/>: easy when
    /// the player is more than five levels above it, hard when more than five below, else normal.
    /// </summary>
    public static string DifficultyTerm(int level, int playerLevel) =>
        playerLevel > level + 5 ? "label.difficulty.easy" : playerLevel < level - 5 ? "label.difficulty.hard" : "label.difficulty.normal";

    /// <summary>The colour of a difficulty (red, green, blue): green easy, red hard, pale blue normal.</summary>
    public static (byte R, byte G, byte B) DifficultyColour(int level, int playerLevel) => DifficultyTerm(level, playerLevel) switch
    {
        "label.difficulty.easy" => (52, 234, 2),
        "label.difficulty.hard" => (255, 39, 43),
        _ => (201, 235, 255),
    };

    public override FriendViewModel? Companion
    {
        get => base.Companion;
        set
        {
            if (value != null)
            {
                value.ParentLocation = this;
            }
            base.Companion = value;
        }
    }


    /// <summary>Before a battle: an ordinary location keeps its waves; a generated one draws its wave list anew.</summary>
    public virtual void RandomizeEnemies(IRandomSource random)
    {
    }

    protected override void EnemyGroupsCollectionChanged(System.Collections.Specialized.NotifyCollectionChangedEventArgs args)
    {
        foreach (var group in args.NewItems?.OfType<EnemyCharacterGroupViewModel>() ?? [])
        {
            group.ParentLocation = this;
        }
    }

    protected override void QuestsCollectionChanged(System.Collections.Specialized.NotifyCollectionChangedEventArgs args)
    {
        foreach (var quest in args.NewItems?.OfType<QuestViewModel>() ?? [])
        {
            quest.ParentLocation = this;
        }
    }

    protected override void DropGroupsCollectionChanged(System.Collections.Specialized.NotifyCollectionChangedEventArgs args) => Adopt(args);

    protected override void FeaturedCollectionChanged(System.Collections.Specialized.NotifyCollectionChangedEventArgs args) => Adopt(args);

    private void Adopt(System.Collections.Specialized.NotifyCollectionChangedEventArgs args)
    {
        foreach (var group in args.NewItems?.OfType<ItemGroupViewModel>() ?? [])
        {
            group.ParentLocation = this;
        }
    }

    protected override void DropsCollectionChanged(System.Collections.Specialized.NotifyCollectionChangedEventArgs args)
    {
        foreach (var item in args.NewItems?.OfType<ItemViewModel>() ?? [])
        {
            item.ParentLocation = this;
        }
    }
}
