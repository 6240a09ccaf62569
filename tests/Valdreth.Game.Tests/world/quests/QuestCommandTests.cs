/*
 * Checks what quest actions change on a player, and what accepting and claiming a quest do to
 * items, locations, saves and analytics. The constructor builds one small world of two locations
 * and three quests plus a registered featured friend, and these templates are looked up by id
 * during the tests. Each test gives the player its own quests, items and locations through the
 * helpers, runs an action list or a quest command, and compares the player with the untouched
 * templates. Tests that count saves or events deliver the pending messages before they assert.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using Valdreth.Game.Social;
using Valdreth.Game.Tests.Characters;
using Valdreth.Game.Worlds;
using Action = Valdreth.Game.Worlds.QuestAction;

namespace Valdreth.Game.Tests.Worlds.Quests;

/// <summary>Quest actions by kind, and the Accept and Complete commands, on templates found by id.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class QuestCommandTests : IDisposable
{
    private const string Featured = "player-character-featured";

    private readonly ElementHost elements = new();
    private readonly CharacterViewModel player;
    /// <summary>
    /// Filled by the recorder as save messages go out, so a test reads it after its commands have
    /// run and been delivered.
    /// </summary>
    private readonly List<UpdateCharacter> saves;

    public QuestCommandTests()
    {
        // Order matters here: the world's templates and the friend must be registered before a
        // test resolves them by id, and the save recorder comes last.
        elements.Screens();
        // The only quest with an objective: three ore. Tests hold five, so that both the cap on
        // the count and the leftover after a claim become visible.
        var camp = new Quest
        {
            Id = "quest-camp",
            Objectives = [new QuestObjective { Objective = QuestObjective.ObjectiveType.Collect, Item = new Item { Id = "item-ore" }, Total = 3 }],
        };
        // location-ridge offers two quests and location-pass a single different one, which lets a
        // test tell a location that offers quest-camp from one that does not.
        var world = new World
        {
            Id = "world-kess",
            Locations =
            [
                new Location { Id = "location-ridge", Quests = [new Quest { Id = "quest-ridge" }, camp] },
                new Location { Id = "location-pass", Quests = [new Quest { Id = "quest-pass" }] },
            ],
        };
        elements.Context.Worlds.Add(new WorldViewModel(elements.Worlds, world));
        // The friend belongs to no world, so it is registered by hand under the id that the
        // actions name.
        elements.Container.Register(new FriendViewModel(elements.Friends, true) { Id = Featured, Featured = true }, Featured);
        player = new CharacterViewModel(elements.Characters, CharacterDocuments.Hero());
        // Quests that come with the hero document would mix with those a test hands out, so the
        // player starts with none.
        player.Quests.Clear();
        player.Play.Execute();
        elements.Deliver();
        // Recording starts only after Play has been executed and delivered, so saves caused by the
        // setup do not count in the tests that expect one save or none.
        saves = elements.Record<UpdateCharacter>();
    }

    public void Dispose() => elements.Dispose();

    public sealed record Case(string Name, Action Action, string Expected)
    {
        /// <summary>
        /// The test runner shows this text for a theory row, so a failing row reads as a sentence
        /// instead of a dump of the record.
        /// </summary>
        public override string ToString() => Name;
    }

    // What the player holds of the targets: the featured friend, quest-camp, world-kess and location-pass.
    public static TheoryData<Case> Actions => new()
    {
        new("a friend named with a quest acts on the friend", new() { PlayerId = Featured, QuestId = "quest-camp", Status = "Unlimited" }, "friend unlimited | quest none | world none | location none"),
        new("a quest named with a world acts on the quest", new() { QuestId = "quest-camp", WorldId = "world-kess", Status = "Accepted" }, "friend none | quest Accepted | world none | location none"),
        new("a world named with a location acts on the world", new() { WorldId = "world-kess", LocationId = "location-pass", Status = "Visited" }, "friend none | quest none | world Visited | location none"),
        new("a friend without status is accepted", new() { PlayerId = Featured }, "friend accepted | quest none | world none | location none"),
        new("a quest without status is available", new() { QuestId = "quest-camp", Status = "" }, "friend none | quest Available | world none | location none"),
        new("a world without status is unexplored", new() { WorldId = "world-kess" }, "friend none | quest none | world Unexplored | location none"),
        new("a location without status is unexplored", new() { LocationId = "location-pass" }, "friend none | quest none | world none | location Unexplored"),
        new("an immediate quest is available and updated", new() { QuestId = "quest-camp", Status = "immediate" }, "friend none | quest Available* | world none | location none"),
        new("a stranger removed stays a stranger", new() { PlayerId = Featured, Status = "Removed" }, "friend none | quest none | world none | location none"),
        new("an unknown quest changes nothing", new() { QuestId = "quest-nowhere" }, "friend none | quest none | world none | location none"),
        new("an unknown friend changes nothing", new() { PlayerId = "player-character-nobody", Status = "Unlimited" }, "friend none | quest none | world none | location none"),
        new("an action naming nothing changes nothing", new() { Status = "Visited" }, "friend none | quest none | world none | location none"),
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void AnActionActsOnItsFirstNamedTargetWithItsKindsDefault(Case test)
    {
        QuestActions.Apply(player, [test.Action], elements.Quests);

        // All four kinds of target are compared in one string, so a row also fails when an action
        // touches a second target beside the expected one.
        Assert.Equal(test.Expected, Describe());
    }

    [Fact]
    public void AFriendHeldMadeUnlimitedOnlyBecomesUnlimitedAndRemovedLeaves()
    {
        var friend = player.Friends.First();
        // Taken before the first action, to prove that making a held friend unlimited changes that
        // entry and adds no second one.
        var count = player.Friends.Count;

        QuestActions.Apply(player, [new Action { PlayerId = friend.Id, Status = "Unlimited" }], elements.Quests);
        Assert.Equal((true, count, InviteStatus.Accepted), (friend.Unlimited, player.Friends.Count, friend.InviteStatus));

        QuestActions.Apply(player, [new Action { PlayerId = friend.Id, Status = "Removed" }], elements.Quests);
        Assert.DoesNotContain(friend, player.Friends);
    }

    [Fact]
    public void AFeaturedCharacterBefriendedByAQuestIsThePlayersOwnRecordAndTheRegisteredOneStaysAsLoaded()
    {
        // The shared template, kept at hand to show that neither player's action nor the later
        // write to LastMission reaches it.
        var registered = Template<FriendViewModel>(Featured);
        // A second player befriends the same character, since sharing one record between players
        // would only show with two of them.
        var other = new CharacterViewModel(elements.Characters, CharacterDocuments.Hero());

        QuestActions.Apply(player, [new Action { PlayerId = Featured, Status = "Unlimited" }], elements.Quests);
        QuestActions.Apply(other, [new Action { PlayerId = Featured, Status = "Accepted" }], elements.Quests);
        // Written to the first player's record alone; the second player's record and the template
        // must both still hold the default date.
        player.Friends.First(f => f.Id == Featured).LastMission = new DateTime(2026, 5, 1, 0, 0, 0, DateTimeKind.Utc);

        var mine = player.Friends.First(f => f.Id == Featured);
        var theirs = other.Friends.First(f => f.Id == Featured);
        Assert.NotSame(mine, theirs);
        Assert.DoesNotContain(registered, player.Friends);
        Assert.Equal((true, InviteStatus.Accepted, true), (mine.Unlimited, mine.InviteStatus, mine.Featured));
        Assert.Equal((false, default(DateTime)), (theirs.Unlimited, theirs.LastMission));
        Assert.Equal((false, default(DateTime)), (registered.Unlimited, registered.LastMission));
    }

    [Fact]
    public void AQuestActionReopensTheClearedLocationsThatOfferTheQuestEvenForAClaimedQuest()
    {
        // A claimed quest is the hard case: the action may not take its state back to Available,
        // yet the location must still open again.
        Own("quest-camp", "Claimed");
        player.Locations.Add(new LocationViewModel { Id = "location-ridge", Status = Status.Cleared });
        player.Locations.Add(new LocationViewModel { Id = "location-pass", Status = Status.Cleared });

        QuestActions.Apply(player, [new Action { QuestId = "quest-camp", Status = "Available" }], elements.Quests);

        Assert.Equal("Claimed", player.Quests.Single(q => q.Id == "quest-camp").State.Name);
        // Only location-ridge offers quest-camp, so it goes from Cleared to Visited while
        // location-pass stays Cleared.
        Assert.Equal([Status.Visited, Status.Cleared], player.Locations.Where(l => l.Id is "location-ridge" or "location-pass").Select(l => l.Status));
        // The template of the reopened location is changed as well, not just the player's entry.
        Assert.Equal(Status.Visited, Template<LocationViewModel>("location-ridge").Status);
    }

    [Fact]
    public void AcceptingCountsTheItemsHeldUpToTheTotalCompletesTheQuestAndSavesOnce()
    {
        var camp = Own("quest-camp", "Available");
        // Tops the ore up to five whatever the hero already carries: with one in the inventory,
        // four are added.
        Hold(5 - player.Inventory.Count(i => i.Id == "item-ore"));

        camp.Accept.Execute();
        // The repeated command must have no effect, which the single recorded save below proves.
        camp.Accept.Execute();
        elements.Deliver();

        // Five ore against a total of three count as 3, giving a progress of 3/3 = 1, and the
        // quest completes upon being accepted.
        Assert.Equal((3, true, 1f, "Completed"), (camp.Objectives[0].Count, camp.Objectives[0].Completed, camp.Progress, camp.State.Name));
        Assert.Single(saves);
        // The state was changed on the player's own quest; the template it came from stays Hidden
        // for others.
        Assert.Equal("Hidden", Template<QuestViewModel>("quest-camp").State.Name);
    }

    [Fact]
    public void ClaimingAQuestThatIsOnlyAcceptedSendsNothingAndSavesNothing()
    {
        var camp = Own("quest-camp", "Accepted");

        // The objective still stands at zero, so the claim is refused without an error: state,
        // analytics and saves are all left as they were.
        camp.Complete.Execute();
        elements.Deliver();

        Assert.Equal("Accepted", camp.State.Name);
        Assert.DoesNotContain(elements.Analytics.Events, e => e.Name == "quest_completed");
        Assert.Empty(saves);
    }

    [Fact]
    public void ClaimingTakesAtMostTheTotalClosesFinishedVisitedLocationsAndKeepsOpenOnes()
    {
        var camp = Own("quest-camp", "Accepted");
        Hold(5 - player.Inventory.Count(i => i.Id == "item-ore"));
        // The count is set by hand because the quest was put straight into Accepted, without the
        // Accept command that counts held items. UpdateProgress must follow, or the claim would
        // meet an unfinished quest.
        camp.Objectives[0].Count = 3;
        camp.UpdateProgress();
        // An open quest at location-pass is what keeps that location from being cleared by the
        // claim.
        Own("quest-pass", "Available");
        player.Locations.Add(new LocationViewModel { Id = "location-ridge", Status = Status.Visited });
        player.Locations.Add(new LocationViewModel { Id = "location-pass", Status = Status.Visited });

        camp.Complete.Execute();
        elements.Deliver();

        Assert.Equal("Claimed", camp.State.Name);
        // The claim takes three of the five ore, the objective's total, and leaves two.
        Assert.Equal(2, player.Inventory.Count(i => i.Id == "item-ore"));
        // location-ridge closes although the player does not hold its other quest, quest-ridge;
        // location-pass stays Visited because quest-pass is still Available.
        Assert.Equal([Status.Cleared, Status.Visited], player.Locations.Where(l => l.Id is "location-ridge" or "location-pass").Select(l => l.Status));
        var sent = Assert.Single(elements.Analytics.Events, e => e.Name == "quest_completed");
        Assert.Equal(("quest-camp", "DarkWarrior", player.Level), (sent.Parameters["quest"], sent.Parameters["class"], sent.Parameters["level"]));
        Assert.Single(saves);
    }

    /// <summary>
    /// Gives the player its own quest made from the template and forces the state on that one,
    /// which lets a test start anywhere in the quest's life without running commands.
    /// </summary>
    private QuestViewModel Own(string id, string state)
    {
        var quest = QuestOffers.Own(player, Template<QuestViewModel>(id), elements.Quests);
        quest.StateProperty.TrySetState(state);
        return quest;
    }

    private void Hold(int count)
    {
        // A zero or negative count adds nothing, so a caller's top-up does no harm when the hero
        // already holds enough.
        for (var i = 0; i < count; i++)
        {
            player.Inventory.Add(new ItemViewModel(elements.Items, true) { Id = "item-ore" });
        }
    }

    /// <summary>
    /// The id must be registered for exactly this type; the null-forgiving mark only silences the
    /// compiler, so a wrong id shows up where the result is used.
    /// </summary>
    private T Template<T>(string id) where T : class => elements.Container.Resolve<T>(id)!;

    private string Describe()
    {
        // Any held friend who is not unlimited reads as accepted; the invite status itself is not
        // looked at here.
        var friend = player.Friends.FirstOrDefault(f => f.Id == Featured) is { } held ? (held.Unlimited ? "unlimited" : "accepted") : "none";
        // A star marks a quest flagged as updated, so an immediate action reads "Available*" and a
        // plain one "Available".
        var quest = player.Quests.FirstOrDefault(q => q.Id == "quest-camp") is { } q ? q.State.Name + (q.Updated ? "*" : "") : "none";
        var world = player.Worlds.FirstOrDefault(w => w.Id == "world-kess")?.Status.ToString() ?? "none";
        var location = player.Locations.FirstOrDefault(l => l.Id == "location-pass")?.Status.ToString() ?? "none";
        return $"friend {friend} | quest {quest} | world {world} | location {location}";
    }
}
