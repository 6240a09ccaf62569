/*
 * Works without a host or scene: Setup puts a message bus on a dispatcher that this class runs
 * itself, fills a container with controllers and builds the catalogue from plain documents.
 * BuildCatalogue turns those documents into view models that can then be resolved from the
 * container by id. Clear plays one clear through a message and the player's command, running the
 * dispatcher after each so that queued work falls inside the measured time. Clear needs the
 * location Setup resolved after the first build, and leaves the bag at the size it found.
 */
using BenchmarkDotNet.Attributes;
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Items;
using Valdreth.Game.Social;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Reactive;
using Valdreth.Platform.Runtime;

namespace Valdreth.Benchmarks.Map;

/// <summary>
/// The world catalogue of four worlds, twelve locations and twenty quests built and registered as the game context
/// builds it (<see cref="BuildCatalogue"/>), and one clear of a location by a playing character: the clear's
/// progress (world, location, counted objectives), the roll of its drops and the save (<see cref="Clear"/>).
/// </summary>
[MemoryDiagnoser]
public class WorldCatalogueBenchmarks
{
    private readonly Dispatcher dispatcher = new(new MemoryLog(LogLevel.Error));
    private GameContainer container = null!;
    private WorldController worlds = null!;
    private List<Kestrune.DataModel.World> documents = null!;
    private CharacterViewModel player = null!;
    public CharacterViewModel PlayerForProbe => player;
    private LocationViewModel cleared = null!;
    private IMessageManager? process;

    [GlobalSetup]
    public void Setup()
    {
        // Kept so that Cleanup can give the process back the bus it had before.
        process = MessageManager.Current;
        MessageManager.Current = new MessageManager(new MainThreadScheduler(dispatcher, null));
        container = new GameContainer();
        var context = new GameContextViewModel();
        container.Register(context, "Context");
        container.Register<IRandomSource>(new BattleRandom());
        var characters = container.Register(new CharacterController());
        worlds = container.Register(new WorldController());
        foreach (var controller in new Controller[]
                 {
                     new FriendController(), new ItemController(), new ItemGroupController(), new CrystalController(), new SkillController(),
                     new QuestController(), new QuestObjectiveController(), new LocationController(), new DynamicLocationController(),
                     new ColorController(), new FaceController(), new HairStyleController(),
                 })
        {
            // Registered by runtime type, because the loop variable is a Controller and a generic
            // Register would infer that one type for all twelve.
            container.RegisterInstance(controller.GetType(), controller);
        }
        // A manual clock does not follow real time, so the time of day and the length of a run do
        // not change the work.
        container.Register<IClock>(FrameClock.Manual(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        // Injection comes after the last registration and before the first view model, since the
        // view models are built on these controllers.
        container.InjectAll();
        documents = Catalogue();
        BuildCatalogue();
        player = new CharacterViewModel(characters, new PlayerCharacter { Id = "player-character-bench", Owner = "user-bench", Name = "Bench", Level = 5, Crystal = "Blue" });
        characters.Bind(player);
        context.PlayerCharacter = player;
        // Can be resolved only after BuildCatalogue. The quests of world 0 count clears of this
        // very location, so clearing it exercises their objectives too.
        cleared = container.Resolve<LocationViewModel>("location-0-0")!;
        // Listens during this one checking clear only; a subscription left open would add its own
        // work, and a growing list, to the measured ones.
        var saves = new List<UpdateCharacter>();
        using (MessageManager.Current.Listen<UpdateCharacter>().Subscribe(saves.Add))
        {
            Clear();
        }
        // Single also throws if the player has progress in no location or in more than one.
        BenchCheck.That(saves.Count >= 1 && player.Locations.Single().Status == Status.Cleared, "a clear neither saved nor cleared the location");
    }

    [GlobalCleanup]
    public void Cleanup() => MessageManager.Current = process ?? new MessageManager();

    [Benchmark]
    public int BuildCatalogue()
    {
        var built = 0;
        foreach (var document in documents)
        {
            // The view model itself is dropped: what matters is what its constructor registers,
            // and the count of three locations a world, 4 * 3 = 12.
            built += new WorldViewModel(worlds, document).Locations.Count;
        }
        // Quest 4 of world 3 is offered by the last location of the last world (index 2 + 2), so
        // finding it shows that the nested quests were built too.
        if (built != 12 || container.Resolve<QuestViewModel>("quest-3-4") == null)
        {
            throw BenchCheck.Failed("the catalogue lacks locations or quests");
        }
        return built;
    }

    [Benchmark]
    public void Clear()
    {
        var held = player.Inventory.Count;
        // The message goes first and is worked off completely before the command runs, so the two
        // never share one pass of the dispatcher.
        MessageManager.Current.SendMessage(new LocationCleared { Location = cleared });
        dispatcher.Run();
        player.Clear.Execute(cleared);
        dispatcher.Run();
        // Every clear is measured with the bag it began with: the drops of earlier runs would make each save larger.
        while (player.Inventory.Count > held)
        {
            // Removing from the end keeps the items that were in the bag at the start, as long as
            // drops are appended.
            player.Inventory.RemoveAt(player.Inventory.Count - 1);
        }
    }

    // Each world: two quests of its own, three locations (the last dynamic) each offering one more quest and two
    // drop groups, and two minerals.
    private static List<Kestrune.DataModel.World> Catalogue() => [.. Enumerable.Range(0, 4).Select(w => new Kestrune.DataModel.World
    {
        Id = $"world-{w}",
        Name = $"World {w}",
        Level = w * 3 + 1,
        MineralRate = 0.25f,
        Minerals = [Item($"item-ore-{w}-a"), Item($"item-ore-{w}-b")],
        Quests = [Quest(w, 0), Quest(w, 1)],
        Locations = [.. Enumerable.Range(0, 3).Select(l => Location(w, l))],
    })];

    /// <summary>
    /// Levels run on from world to world: location 0 of world 0 has level 1, location 2 of world 3
    /// has 3 * 3 + 2 + 1 = 12. Index 2 gives the dynamic kind, and the fields common to both kinds
    /// are set afterwards in one place.
    /// </summary>
    private static Location Location(int world, int index)
    {
        Location location = index == 2
            ? new DynamicLocation { StaminaRate = 0.25f, CreditsRate = 5, CrystalsRate = 0.1f, DropsRate = 0.05f, DynamicEnemyGroups = [new DynamicEnemyGroup()] }
            : new Location();
        location.Id = $"location-{world}-{index}";
        location.Name = $"Location {world}-{index}";
        location.Level = world * 3 + index + 1;
        location.Credits = 25;
        location.Stamina = 2;
        // Quests 0 and 1 belong to the world itself, so the location's quest starts at 2 to keep
        // the ids distinct.
        location.Quests = [Quest(world, index + 2)];
        location.DropGroups =
        [
            new LocationItemGroup { Featured = true, ItemGroup = Group($"drop-group-{world}-{index}-top", 0.1f) },
            new LocationItemGroup { ItemGroup = Group($"drop-group-{world}-{index}", 0.5f) },
        ];
        return location;
    }

    /// <summary>
    /// Every quest of a world asks for two clears of that world's first location, so a single clear
    /// leaves a fresh objective at 1 of 2. The nested locations carry only an id, which must match
    /// the ids that Location gives out.
    /// </summary>
    private static Quest Quest(int world, int index) => new()
    {
        Id = $"quest-{world}-{index}",
        Name = $"Quest {world}-{index}",
        Level = world * 3 + 1,
        Objectives = [new QuestObjective { Objective = QuestObjective.ObjectiveType.Clear, Location = new Location { Id = $"location-{world}-0" }, Total = 2 }],
        Rewards = [new QuestReward { Item = Item($"item-reward-{world}-{index}") }],
        OnComplete = [new Kestrune.DataModel.QuestAction { Location = new Location { Id = $"location-{world}-1" }, State = "Unexplored" }],
    };

    /// <summary>
    /// The item ids are made from the group's id, so "drop-group-0-1" holds "drop-group-0-1-a" and
    /// "drop-group-0-1-b", and no two groups share an item.
    /// </summary>
    private static ItemGroup Group(string id, float chance) => new() { Id = id, Chance = chance, Items = [Item(id + "-a"), Item(id + "-b")] };

    private static Item Item(string id) => new() { Id = id, Name = id, Quality = "Common" };
}
