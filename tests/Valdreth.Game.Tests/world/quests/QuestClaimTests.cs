/*
 * Takes quests from offer to claim for one player and checks rewards, saves and the quests and
 * locations that their actions open. The constructor plays the player without a world loaded and
 * only prepares the catalogue as records; Template and Run load it on first use, so a test can
 * also claim a quest before any template exists. Quest states are often set directly by name to
 * start a test midway. The theories then show that actions move progress forward only.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Tests.Characters;
using Valdreth.Game.Worlds;

namespace Valdreth.Game.Tests.Worlds.Quests;

/// <summary>Claiming a quest: its rewards once, saved, and its actions opening what comes next, never moving progress back.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class QuestClaimTests : IDisposable
{
    private readonly ElementHost elements = new();
    private readonly CharacterViewModel player;
    private readonly List<UpdateCharacter> saves;
    private readonly World catalogue;

    public QuestClaimTests()
    {
        elements.Screens();
        var next = new Quest { Id = "quest-pass", Name = "The Pass", OnAccept = [Action(quest: "quest-camp", state: "Available")] };
        var camp = new Quest { Id = "quest-camp", Name = "Camp", Objectives = [new QuestObjective { Objective = QuestObjective.ObjectiveType.Collect, Item = new Item { Id = "item-ore" }, Total = 2 }] };
        // The ridge and the world both offer the first quest, each through a record of its own
        // with the same id.
        var ridge = new Location { Id = "location-ridge", Quests = [First(), next, camp] };
        catalogue = new World { Id = "world-kess", Locations = [ridge], Quests = [First()] };
        player = new CharacterViewModel(elements.Characters, CharacterDocuments.Hero());
        // Emptied before playing, so the quest lists compared later hold only what a test brings
        // in.
        player.Quests.Clear();
        player.Play.Execute();
        elements.Deliver();
        // Recording starts after the play has been delivered, so saves caused by playing are left
        // out of the counts.
        saves = elements.Record<UpdateCharacter>();
    }

    // The world catalogue comes: its templates register under their ids.
    private WorldViewModel Catalogue()
    {
        var world = new WorldViewModel(elements.Worlds, catalogue);
        elements.Context.Worlds.Add(world);
        return world;
    }

    public void Dispose() => elements.Dispose();

    [Fact]
    public void ACompletedQuestIsClaimedOnceItsRewardsSavedAndItsActionsOpenTheNextLocationAndQuest()
    {
        var quest = QuestOffers.Own(player, Template("quest-ridge"), elements.Quests);
        // With quest and player at the same level, the rewards expected below are exactly the
        // record's amounts: 50 credits, 2 crystals and 30 XP.
        quest.Level = player.Level;
        quest.StateProperty.TrySetState("Completed");
        var (credits, crystals, xp) = (player.Credits, player.Crystals, player.XP);

        quest.Complete.Execute();
        // The second claim must change nothing: the quest has already left Completed, so neither
        // the rewards nor the save may come twice.
        quest.Complete.Execute();
        elements.Deliver();

        Assert.Equal("Claimed", quest.State.Name);
        Assert.Equal((credits + 50, crystals + 2, xp + 30), (player.Credits, player.Crystals, player.XP));
        // The one save must already hold the claimed quest together with the quest and location it
        // opened; a save taken before the actions ran would lose them.
        var stored = Assert.Single(saves).Character!;
        Assert.Contains(stored.Quests, q => q.Quest?.Id == "quest-ridge" && q.State == PlayerCharacterQuest.QuestState.Claimed);
        Assert.Contains(stored.Quests, q => q.Quest?.Id == "quest-pass" && q.State == PlayerCharacterQuest.QuestState.Available);
        Assert.Contains(stored.Locations, l => l.Location?.Id == "location-pass" && l.State == PlayerCharacterLocation.LocationState.Unexplored);
        Assert.Equal(["quest-ridge:Claimed", "quest-pass:Available"], player.Quests.Select(q => q.Id + ":" + q.State.Name));
    }

    [Fact]
    public void AQuestThatIsNotCompletedClaimsNothing()
    {
        var quest = QuestOffers.Own(player, Template("quest-ridge"), elements.Quests);
        // Only Completed can be claimed, so from Accepted the command must leave state, credits
        // and saves alone and run no action.
        quest.StateProperty.TrySetState("Accepted");
        var credits = player.Credits;

        quest.Complete.Execute();
        elements.Deliver();

        Assert.Equal(("Accepted", credits), (quest.State.Name, player.Credits));
        Assert.Empty(saves);
        Assert.DoesNotContain(player.Quests, q => q.Id == "quest-pass");
    }

    [Fact]
    public void AQuestClaimedBeforeTheCatalogueCameOpensWhatItLeadsToWhenTheWorldOffersItsQuests()
    {
        // Loaded straight from its record, since no catalogue is there to resolve a template from.
        var first = new QuestViewModel(elements.Quests, true);
        first.Load(First());
        var quest = QuestOffers.Own(player, first, elements.Quests);
        quest.StateProperty.TrySetState("Completed");
        quest.Complete.Execute();
        // The claim itself succeeds, but the quest it leads to has no template yet and so can't be
        // added.
        Assert.Equal(["quest-ridge:Claimed"], player.Quests.Select(q => q.Id + ":" + q.State.Name));
        var world = Catalogue();

        // Offering the world's quests makes up for the missed action and returns true because
        // something was added. The second call below finds nothing left to open and returns false.
        Assert.True(QuestOffers.OfferWorld(player, world, elements.Quests));
        Assert.Equal(["quest-ridge:Claimed", "quest-pass:Available"], player.Quests.Select(q => q.Id + ":" + q.State.Name));
        Assert.False(QuestOffers.OfferWorld(player, world, elements.Quests));
    }

    /// <summary>
    /// A null start means the player doesn't hold the quest, and "none" that there is still no
    /// entry afterwards. Hidden and a misspelt state add nothing, a later state such as Accepted
    /// replaces Available, and an earlier one leaves Accepted or Claimed as it was.
    /// </summary>
    [Theory]
    [InlineData(null, "Available", "Available")]
    [InlineData(null, "Hidden", "none")]
    [InlineData(null, "Availabel", "none")]
    [InlineData("Hidden", "Available", "Available")]
    [InlineData("Accepted", "Available", "Accepted")]
    [InlineData("Claimed", "Available", "Claimed")]
    [InlineData("Available", "Accepted", "Accepted")]
    public void AQuestActionOnlyMovesAQuestOn(string? held, string state, string expected)
    {
        if (held != null)
        {
            // Gives the player an own entry first, then forces it into the state the case starts
            // from.
            QuestOffers.Own(player, Template("quest-pass"), elements.Quests).StateProperty.TrySetState(held);
        }

        Run(Action(quest: "quest-pass", state: state));

        Assert.Equal(expected, player.Quests.FirstOrDefault(q => q.Id == "quest-pass")?.State.Name ?? "none");
    }

    /// <summary>
    /// The same rule for locations: Unreachable and Hidden give way to the new status, while
    /// Cleared is not set back to Unexplored. The unknown state "Open" creates no entry.
    /// </summary>
    [Theory]
    [InlineData(null, "Unexplored", "Unexplored")]
    [InlineData(Status.Unreachable, "Visited", "Visited")]
    [InlineData(Status.Hidden, "Unexplored", "Unexplored")]
    [InlineData(Status.Cleared, "Unexplored", "Cleared")]
    [InlineData(Status.Visited, "Visited", "Visited")]
    [InlineData(null, "Open", "none")]
    public void ALocationActionOnlyMovesALocationOn(Status? held, string state, string expected)
    {
        // A null start skips this, so the action itself has to create the entry.
        if (held is { } status)
        {
            player.Locations.Add(new LocationViewModel { Id = "location-pass", Status = status });
        }

        Run(Action(location: "location-pass", state: state));

        Assert.Equal(expected, player.Locations.FirstOrDefault(l => l.Id == "location-pass")?.Status.ToString() ?? "none");
    }

    [Fact]
    public void AcceptingCountsTheItemsAlreadyHeldAndRunsTheAcceptActions()
    {
        var pass = QuestOffers.Own(player, Template("quest-pass"), elements.Quests);
        // Fired to make the quest available, which accepting it requires.
        pass.StateProperty.OnActivate.Fire();
        player.Inventory.Add(new Valdreth.Game.Items.ItemViewModel(elements.Items, true) { Id = "item-ore" });
        player.Inventory.Add(new Valdreth.Game.Items.ItemViewModel(elements.Items, true) { Id = "item-ore" });

        // Accepting the first quest runs its accept action, and that is what puts the camp quest
        // in the player's list.
        Assert.True(QuestOffers.Accept(player, pass, elements.Quests));
        var camp = player.Quests.Single(q => q.Id == "quest-camp");
        Assert.Equal("Available", camp.State.Name);
        Assert.True(QuestOffers.Accept(player, camp, elements.Quests));

        // The hero held one ore already: three held for two asked is done, counted as the two asked.
        Assert.Equal(("Completed", 2, 1f), (camp.State.Name, camp.Objectives[0].Count, camp.Progress));
        // The quest is already completed, so accepting it again is refused.
        Assert.False(QuestOffers.Accept(player, camp, elements.Quests));
    }

    /// <summary>
    /// Each call builds a new record, so no test or catalogue entry shares one. Its two complete
    /// actions open the next location and the next quest.
    /// </summary>
    private static Quest First() => new()
    {
        Id = "quest-ridge",
        Name = "The Ridge",
        Storyline = true,
        Credits = 50,
        Crystals = 2,
        XP = 30,
        Level = 1,
        OnComplete = [Action(location: "location-pass", state: "Unexplored"), Action(quest: "quest-pass", state: "Available")],
    };

    private bool Run(params Kestrune.DataModel.QuestAction[] actions)
    {
        // The catalogue comes first because an action names its quest only by id and needs the
        // registered template to add it.
        Loaded();
        return QuestActions.Apply(player, actions.Select(Valdreth.Game.Worlds.QuestAction.FromRecord), elements.Quests);
    }

    private QuestViewModel Template(string id)
    {
        Loaded();
        return elements.Container.Resolve<QuestViewModel>(id)!;
    }

    private void Loaded()
    {
        // Loads at most once for each test; a second load would build another set of templates
        // under the same ids.
        if (elements.Context.Worlds.Count == 0)
        {
            Catalogue();
        }
    }

    /// <summary>
    /// Quest and location are references that carry only an id. The state is free text, which lets
    /// the theories pass names that don't exist.
    /// </summary>
    private static Kestrune.DataModel.QuestAction Action(string? quest = null, string? location = null, string? state = null) => new()
    {
        Quest = quest is null ? null : new Quest { Id = quest },
        Location = location is null ? null : new Location { Id = location },
        State = state,
    };
}
