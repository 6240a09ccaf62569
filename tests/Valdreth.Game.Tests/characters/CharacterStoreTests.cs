/*
 * Plays characters against a real database in a temporary folder and checks what is read back
 * after rewards and drops. The constructor opens the store, puts a DatabaseComponent on the
 * message bus, writes the player settings and adds the items and the quest the tests refer to.
 * Requests go through Answer, which sends a message and steps the host until a reply arrives.
 * Reopen sets up a second manager on the same folder and a new bus, so that only what was written
 * to disk can come back.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.DataModel;
using Stats = Kestrune.DataModel.Stats;
using Utilities.Database;
using Utilities.Messaging;
using Valdreth.Documents;
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Core;
using Valdreth.Game.Data;
using Valdreth.Game.Data.Service;
using Valdreth.Game.Items;
using Valdreth.Game.Tests.Battle;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Graphics;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Characters;

/// <summary>A character played, rewarded and read back from the real store.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class CharacterStoreTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly ElementHost elements = new();
    private readonly TempFolder temp = new();
    private readonly DatabaseManager store;

    public CharacterStoreTests()
    {
        // The server address is unreachable, so the tests depend on the local databases alone.
        store = new DatabaseManager(temp["device"], BuildSettings.ForServer(new Uri(LoopbackServer.Unreachable())));
        // The component is not kept in a field; it does its work through the bus it is given here,
        // so it must exist before the first request.
        _ = new DatabaseComponent(new DatabaseComponentOptions { Bus = MessageManager.Current, Store = store, Clock = elements.Host.Clock });
        store.InitializeInternal();
        // The settings document has to be in the local database before the request that follows
        // asks for it.
        store.LocalDatabase.Put(DocumentIds.PlayerSettings, new PlayerSettings { Id = DocumentIds.PlayerSettings, DeviceId = "device-1", UserId = "user-1" }.GetProperties());
        Answer<GetPlayerSettingsResponse>(new GetPlayerSettings());
        // Characters and rewards below name these documents by Id only, so they must be stored
        // first for names such as "Crate" to be found.
        foreach (var content in new DataModel[]
                 {
                     new Item { Id = "item-blade", Name = "Blade", Slot = "MainHand", Stats = new Stats { Attack = 5 } },
                     new Item { Id = "item-crate", Name = "Crate", Slot = "Chest", Stats = new Stats { Defense = 4 } },
                     new Item { Id = "item-ore", Name = "Ore" },
                     new Quest { Id = "quest-crates", Level = 1, XP = 300, Credits = 40, Crystals = 3, Objectives = [new QuestObjective { Objective = QuestObjective.ObjectiveType.Collect, Item = new Item { Id = "item-ore" }, Total = 1 }], Rewards = [new QuestReward { Item = new Item { Id = "item-crate" } }] },
                 })
        {
            store.MainDatabase.Put(content.Id!, content.GetProperties());
        }
    }

    public void Dispose()
    {
        // The databases are closed before the folder holding their files is disposed. After the
        // reopening test this is a second call on the same manager, so CloseDatabases has to
        // accept being repeated.
        store.CloseDatabases();
        elements.Dispose();
        temp.Dispose();
    }

    [Fact]
    public void APlayedCharacterClearsALocationClaimsAQuestAndReadsBackAsStoredWithNothingLost()
    {
        elements.Screens();
        var created = Answer<CreateCharacterResponse>(new CreateCharacter
        {
            Character = new PlayerCharacter
            {
                Name = "Ilsa",
                Level = 1,
                Stats = new Stats { Attack = 10, Health = 50 },
                Gender = "Female",
                Crystal = "Red",
                Inventory = [new PlayerCharacterItem { Item = new Item { Id = "item-blade" }, Equipped = true, Slot = "MainHand" }],
                Quests = [new PlayerCharacterQuest { Quest = new Quest { Id = "quest-crates" }, State = PlayerCharacterQuest.QuestState.Accepted, Objectives = [new()] }],
                History = new PlayerCharacterHistory { Wins = 2, PlayTime = 100 },
            },
        }).Character!;
        var character = new CharacterViewModel(elements.Characters, List().Single());
        var location = new LocationViewModel(elements.Locations, true) { Id = "location-dunes", Level = 1, XP = 150, Credits = 25, Crystals = 1 };
        location.DropGroups.Add(new ItemGroupViewModel { Chance = 1, Items = { new ItemViewModel(elements.Items, new Item { Id = "item-ore", Name = "Ore" }) } });
        // One item, the group's first.
        elements.Container.Register<IRandomSource>(new ScriptedRandom(0));

        character.Play.Execute();
        elements.Deliver();
        // These 60 seconds and the 30 after the clear are time in play, which the history must add
        // to the 100 seconds it started with.
        elements.Host.StepSeconds(60);
        character.Clear.Execute(location);
        elements.Deliver();
        elements.Host.StepSeconds(30);
        var quest = character.Quests.Single();
        // The cleared location drops the one ore the objective asks for, so the quest is complete
        // before its reward is claimed.
        Assert.Same(quest.StateProperty.Completed, quest.State);
        quest.Complete.Execute();
        elements.Deliver();

        var stored = List().Single();
        var reloaded = new CharacterViewModel(elements.Characters, stored);
        // The location and the quest add up: XP 150 + 300 = 450, credits 25 + 40 = 65 and crystals
        // 1 + 3 = 4. Level 1 ends at 400 XP, so 450 lifts the character to level 2.
        Assert.Equal((2, 450, 65, 4), (reloaded.Level, reloaded.XP, reloaded.Credits, reloaded.Crystals));
        // The reward joins the starting blade unequipped, and the ore collected for the quest is
        // not in the inventory.
        Assert.Equal(["Blade", "Crate"], reloaded.Inventory.Select(i => i.Name));
        Assert.Equal([true, false], reloaded.Inventory.Select(i => i.Equipped));
        Assert.Equal(("quest-crates", "Claimed", 1f), (reloaded.Quests[0].Id, reloaded.Quests[0].State.Name, reloaded.Quests[0].Progress));
        Assert.Equal(2, reloaded.History!.Wins);
        // 100 + 60 + 30 gives 190, with up to a second allowed for the frames stepped while
        // messages are delivered.
        Assert.InRange(reloaded.History.PlayTime, 190f, 191f);
        Assert.Equal(created.DateAdded, stored.DateAdded);
        Assert.Equal(created.Id, reloaded.Id);
        // Base attack 10 grows for level 2 to about 11.025. The equipped blade's 5 Attack is not
        // part of this figure.
        Assert.Equal(MathF.Pow(1.05f, 2) * 10, reloaded.Stats!.Attack);
    }

    [Fact]
    public void ARolledDropIsSavedWithItsPictureAndIsStillThereWhenTheStoreOpensAgain()
    {
        elements.Screens();
        var picture = PngCodec.Encode(new Valdreth.Platform.Graphics.Image(4, 4));
        // The picture is stored as an attachment beside the item document, while the drop below
        // carries the same bytes in its own Image.
        store.MainDatabase.Put("item-visor", new Item { Id = "item-visor", Name = "Visor", Slot = "Head", Quality = "Epic" }.GetProperties(),
            new Dictionary<string, Attachment> { ["Image"] = Attachment.FromContent("image/png", picture) });
        var visor = new Item { Id = "item-visor", Name = "Visor", Slot = "Head", Quality = "Epic", Image = picture };
        Answer<CreateCharacterResponse>(new CreateCharacter { Character = new PlayerCharacter { Name = "Ilsa", Level = 1, Stats = new Stats { Attack = 10, Health = 50 } } });
        var character = new CharacterViewModel(elements.Characters, List().Single());
        var location = new LocationViewModel(elements.Locations, true) { Id = "location-dunes", Level = 1 };
        location.DropGroups.Add(new ItemGroupViewModel { Chance = 0.5f, Items = { new ItemViewModel(elements.Items, visor) } });
        // Two items: the group hits on each pass.
        elements.Container.Register<IRandomSource>(new ScriptedRandom(0.9f, 0.1f, 0f, 0.2f, 0f));
        character.Play.Execute();
        elements.Deliver();

        character.Clear.Execute(location);
        elements.Deliver();
        // Closing the first store before opening the next makes the following read depend on what
        // reached the disk.
        store.CloseDatabases();
        using var reopened = Reopen();

        var stored = reopened.Answer<GetAllCharactersResponse>(new GetAllCharacters()).Characters.Single();
        var inventory = new CharacterViewModel(elements.Characters, stored).Inventory;
        // Both drops have the same Id and must stay two separate inventory entries, neither merged
        // nor lost.
        Assert.Equal(["item-visor", "item-visor"], inventory.Select(i => i.Id));
        Assert.All(inventory, i =>
        {
            Assert.Equal((Quality.Epic, false), (i.Quality, i.Equipped));
            Assert.Equal(picture, i.Image?.Content);
        });
    }

    private Store Reopen()
    {
        // The new bus must be in place before the component is built and before Answer sends,
        // since both use MessageManager.Current. The component of the closed store stays behind on
        // the old bus.
        MessageManager.Current = new MessageManager(elements.Host.MainThreadScheduler);
        var again = new DatabaseManager(temp["device"], BuildSettings.ForServer(new Uri(LoopbackServer.Unreachable())));
        _ = new DatabaseComponent(new DatabaseComponentOptions { Bus = MessageManager.Current, Store = again, Clock = elements.Host.Clock });
        again.InitializeInternal();
        Answer<GetPlayerSettingsResponse>(new GetPlayerSettings());
        return new Store(this, again);
    }

    /// <summary>
    /// Pairs the reopened manager with the test's Answer, so that a using declaration closes its
    /// databases at the end of the test, before Dispose removes the folder.
    /// </summary>
    private sealed class Store(CharacterStoreTests tests, DatabaseManager manager) : IDisposable
    {
        public T Answer<T>(object request) => tests.Answer<T>(request);

        public void Dispose() => manager.CloseDatabases();
    }

    private List<PlayerCharacter> List() => Answer<GetAllCharactersResponse>(new GetAllCharacters()).Characters;

    private T Answer<T>(object request)
    {
        // Recording starts before the request is sent, so a reply that comes at once is not
        // missed.
        var answers = elements.Record<T>();
        MessageManager.Current.SendMessage(request);
        // Replies need the host to step. Patience limits the wait to 30 seconds, and the first
        // reply of the wanted type is returned.
        elements.Host.StepUntil(() => answers.Count > 0, Patience);
        return answers[0];
    }
}
