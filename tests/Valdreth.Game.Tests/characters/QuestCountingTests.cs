/*
 * Drives a playing character through kills, arrivals, clears, escorts and inventory changes, and
 * checks quest progress, statuses and the number of UpdateCharacter messages recorded. The
 * constructor builds the player, quests and ridge, starts play and only then begins recording.
 * Messages go out through Send, which also delivers what is queued, while items are added to or
 * removed from the inventory directly. Describe turns the whole state into one line, so a step
 * that alters something it should leave alone fails as well.
 */
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using Valdreth.Game.Worlds;

namespace Valdreth.Game.Tests.Characters;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. That matters here because
/// Send goes through MessageManager.Current instead of a manager the test passes around.
/// </summary>
[Collection(AmbientMainThread.Name)]
public sealed class QuestCountingTests : IDisposable
{
    private readonly ElementHost elements = new();
    private readonly CharacterViewModel player;
    /// <summary>
    /// This is the world record the locations point to. The player holds a separate entry with the
    /// same id, added in the constructor, and Describe prints both statuses so that they are seen
    /// to move together.
    /// </summary>
    private readonly WorldViewModel world = new() { Id = "world-kess", Status = Status.Unexplored };
    private readonly LocationViewModel ridge;
    private readonly List<UpdateCharacter> saves;

    public QuestCountingTests()
    {
        elements.Screens();
        player = new CharacterViewModel(elements.Characters, new Kestrune.DataModel.PlayerCharacter { Id = "player-character-hero", Level = 3 });
        player.Worlds.Add(new WorldViewModel { Id = "world-kess", Status = Status.Unexplored });
        ridge = new LocationViewModel { Id = "location-ridge" };
        ridge.ParentWorld = world;
        // The ridge lists the bounty by id, as a separate object from the player's quest of that
        // id. The last steps depend on this link: the ridge stays Visited while the player's
        // bounty is Available and becomes Cleared once it is Claimed.
        ridge.Quests.Add(new QuestViewModel { Id = "quest-bounty" });
        // One objective names an enemy and the other a place, so a raider killed at the ridge
        // counts for both, while a wolf there counts only for the second.
        player.Quests.Add(Quest("quest-hunt", "Accepted", Objective(QuestType.KILL, total: 3, enemy: "npc-raider"), Objective(QuestType.KILL, total: 2, location: "location-ridge")));
        // A total of 0 does not make an objective complete from the start: both read 0/0 without
        // the mark until the matching message arrives.
        player.Quests.Add(Quest("quest-scout", "Accepted", Objective(QuestType.CLEAR, total: 0, location: "location-ridge"), Objective(QuestType.GOTO, location: "location-ridge")));
        player.Quests.Add(Quest("quest-ore", "Accepted", Objective(QuestType.COLLECT, total: 2, item: "item-ore")));
        // This quest is only Available, so raider kills must leave it at 0/1 although its
        // objective matches them.
        player.Quests.Add(Quest("quest-bounty", "Available", Objective(QuestType.KILL, total: 1, enemy: "npc-raider")));
        player.Quests.Add(Quest("quest-escort", "Accepted", Objective(QuestType.ESCORT, escort: "npc-oren")));
        player.Play.Execute();
        elements.Deliver();
        // Recording starts after play has begun and its messages are delivered, so the first kill
        // is expected to bring the count to exactly 1.
        saves = elements.Record<UpdateCharacter>();
    }

    public void Dispose() => elements.Dispose();

    [Fact]
    public void EachReactionAdvancesTheOpenObjectivesOfAcceptedQuestsAndSavesOnlyWhatChangedStoredData()
    {
        // Every step starts from the state the one before it left, and kills and saves are running
        // totals, so moving or inserting a step changes each expectation after it. In the lines, *
        // marks an updated quest and ! a completed objective. For example, the raider killed twice
        // elsewhere takes 1/3 to 3/3!, completes the hunt and raises saves from 2 to 4; a further
        // raider kill raises only the kill total.
        var steps = new (string Step, System.Action Act, string Expected)[]
        {
            ("kill at the ridge", () => Kill("npc-raider", "location-ridge"),
                "kills 1 saves 1 | hunt:Accepted*(1/3,1/2) scout:Accepted(0/0,0/0) ore:Accepted(0/2) bounty:Available(0/1) escort:Accepted(0/0)"),
            ("another enemy at the ridge", () => Kill("npc-wolf", "location-ridge"),
                "kills 2 saves 2 | hunt:Accepted*(1/3,2/2!) scout:Accepted(0/0,0/0) ore:Accepted(0/2) bounty:Available(0/1) escort:Accepted(0/0)"),
            ("a kill no objective names", () => Kill("npc-wolf", "location-bay"),
                "kills 3 saves 2 | hunt:Accepted*(1/3,2/2!) scout:Accepted(0/0,0/0) ore:Accepted(0/2) bounty:Available(0/1) escort:Accepted(0/0)"),
            ("the raider elsewhere, twice", () => { Kill("npc-raider", "location-bay"); Kill("npc-raider", "location-bay"); },
                "kills 5 saves 4 | hunt:Completed*(3/3!,2/2!) scout:Accepted(0/0,0/0) ore:Accepted(0/2) bounty:Available(0/1) escort:Accepted(0/0)"),
            ("the raider once more", () => Kill("npc-raider", "location-ridge"),
                "kills 6 saves 4 | hunt:Completed*(3/3!,2/2!) scout:Accepted(0/0,0/0) ore:Accepted(0/2) bounty:Available(0/1) escort:Accepted(0/0)"),
            ("arriving at the ridge", () => Send(new LocationEntered { Location = ridge }),
                "kills 6 saves 5 | hunt:Completed*(3/3!,2/2!) scout:Accepted*(0/0,0/0!) ore:Accepted(0/2) bounty:Available(0/1) escort:Accepted(0/0)"),
            ("one ore picked up", () => player.Inventory.Add(Ore()),
                "kills 6 saves 5 | hunt:Completed*(3/3!,2/2!) scout:Accepted*(0/0,0/0!) ore:Accepted(1/2) bounty:Available(0/1) escort:Accepted(0/0)"),
            ("that ore dropped again", () => player.Inventory.Remove(player.Inventory.Last()),
                "kills 6 saves 5 | hunt:Completed*(3/3!,2/2!) scout:Accepted*(0/0,0/0!) ore:Accepted*(0/2) bounty:Available(0/1) escort:Accepted(0/0)"),
            ("two ores picked up", () => { player.Inventory.Add(Ore()); player.Inventory.Add(Ore()); },
                "kills 6 saves 5 | hunt:Completed*(3/3!,2/2!) scout:Accepted*(0/0,0/0!) ore:Completed*(2/2!) bounty:Available(0/1) escort:Accepted(0/0)"),
            ("one ore dropped after completion", () => player.Inventory.Remove(player.Inventory.Last()),
                "kills 6 saves 5 | hunt:Completed*(3/3!,2/2!) scout:Accepted*(0/0,0/0!) ore:Completed*(2/2!) bounty:Available(0/1) escort:Accepted(0/0)"),
            ("the companion escorted", () => Send(new CharacterEscorted { Character = new CharacterViewModel { Id = "npc-oren" } }),
                "kills 6 saves 6 | hunt:Completed*(3/3!,2/2!) scout:Accepted*(0/0,0/0!) ore:Completed*(2/2!) bounty:Available(0/1) escort:Completed*(0/0!)"),
            ("the ridge cleared", () => Send(new LocationCleared { Location = ridge }),
                "kills 6 saves 7 | hunt:Completed*(3/3!,2/2!) scout:Completed*(1/0!,0/0!) ore:Completed*(2/2!) bounty:Available(0/1) escort:Completed*(0/0!) | world Visited/Visited ridge Visited/Visited"),
            ("the ridge cleared again", () => Send(new LocationCleared { Location = ridge }),
                "kills 6 saves 7 | hunt:Completed*(3/3!,2/2!) scout:Completed*(1/0!,0/0!) ore:Completed*(2/2!) bounty:Available(0/1) escort:Completed*(0/0!) | world Visited/Visited ridge Visited/Visited"),
            ("the bounty claimed, then the ridge cleared", () => { player.Quests[3].StateProperty.TrySetState("Claimed"); Send(new LocationCleared { Location = ridge }); },
                "kills 6 saves 8 | hunt:Completed*(3/3!,2/2!) scout:Completed*(1/0!,0/0!) ore:Completed*(2/2!) bounty:Claimed(0/1) escort:Completed*(0/0!) | world Visited/Visited ridge Cleared/Cleared"),
        };

        foreach (var (step, act, expected) in steps)
        {
            act();
            // Ore counts must already be right here, since the inventory steps deliver nothing.
            // The later escort step does deliver and still adds just one save, so the ore changes
            // left none waiting.
            var actual = Describe();
            Assert.True(expected == actual, $"after \"{step}\": {actual}");
        }
    }

    [Fact]
    public void ADynamicLocationRisesALevelAtEveryClearWhichAloneSavesNothing()
    {
        // The rift is not in the player's locations beforehand; the entry looked up below exists
        // only because of the clears.
        var dynamic = new DynamicLocationViewModel { Id = "location-rift", ParentWorld = world };

        Send(new LocationCleared { Location = dynamic });
        Send(new LocationCleared { Location = dynamic });

        // The player's own entry, never the location record itself.
        var progress = player.Locations.Single(l => l.Id == "location-rift");
        Assert.NotSame(dynamic, progress);
        Assert.Equal((2, Status.Cleared), (progress.Level, progress.Status));
        // Two clears give level 2 but one save in all, so a rise in level does not by itself cause
        // a save.
        Assert.Single(saves);
    }

    private string Describe()
    {
        // The range drops the six characters of "quest-", so "quest-hunt" prints as "hunt". An id
        // with a shorter prefix would lose part of its name.
        var quests = string.Join(" ", player.Quests.Select(q =>
            $"{q.Id![6..]}:{q.State.Name}{(q.Updated ? "*" : "")}({string.Join(",", q.Objectives.Select(o => $"{o.Count}/{o.Total}{(o.Completed ? "!" : "")}"))})"));
        var text = $"kills {player.History!.Kills} saves {saves.Count} | {quests}";
        var location = player.Locations.FirstOrDefault(l => l.Id == ridge.Id);
        // The world and ridge part appears only once the player has an entry for the ridge, which
        // the expected lines first show after it is cleared; arriving there is not enough. In each
        // pair the player's status comes first and the shared record's second.
        return location is null ? text : $"{text} | world {player.Worlds[0].Status}/{world.Status} ridge {location.Status}/{ridge.Status}";
    }

    /// <summary>
    /// Enemy and location are fresh objects carrying nothing but an id, so objectives can match
    /// them only by id, not by reference.
    /// </summary>
    private void Kill(string enemy, string location) =>
        Send(new EnemyKilled { Enemy = new EnemyCharacterViewModel { Id = enemy }, Location = new LocationViewModel { Id = location } });

    private void Send<T>(T message)
    {
        // Sending alone is not enough: the delivery that follows lets the handlers and any save
        // they send finish before the test reads the state.
        MessageManager.Current.SendMessage(message);
        elements.Deliver();
    }

    private ItemViewModel Ore() => new(elements.Items, true) { Id = "item-ore" };

    private QuestViewModel Quest(string id, string state, params QuestObjectiveViewModel[] objectives)
    {
        var quest = new QuestViewModel(elements.Quests, true) { Id = id };
        quest.Objectives.AddRange(objectives);
        // The state is set after the objectives are in place, so a quest never enters Accepted
        // with an empty list.
        quest.StateProperty.TrySetState(state);
        return quest;
    }

    private static QuestObjectiveViewModel Objective(QuestType type, int total = 0, string? enemy = null, string? location = null, string? item = null, string? escort = null) =>
        new() { Type = type, Total = total, EnemyId = enemy, LocationId = location, ItemId = item, EscortId = escort };
}
