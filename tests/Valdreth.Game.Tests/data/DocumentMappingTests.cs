/*
 * Checks how records are written to property dictionaries by GetProperties and read back by
 * LoadProperties. The cases are static methods listed in the Cases table, and the Mapping theory
 * runs them by name. References to other documents are written as ids and resolved on reading
 * through a TestDocumentSource, whose ReadsOf counts show what was really fetched. Records met
 * during one load are kept in a cache by id, which gives shared references one object and lets
 * cycles end. The lazy argument decides whether certain references become stubs that hold just an
 * id.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using static Valdreth.Game.Tests.Data.MappingFixtures;

namespace Valdreth.Game.Tests.Data;

// Inside the namespace, so that the record World wins over the game's world namespace.
using Kestrune.DataModel;

public class DocumentMappingTests
{
    /// <summary>
    /// The case methods carry no test attribute, so a new one runs only once it is entered here.
    /// The names must differ: with this initialiser a repeated name silently replaces the earlier
    /// case.
    /// </summary>
    private static readonly Dictionary<string, Action> Cases = new()
    {
        ["defaults and empty text come back as a fresh record's"] = DefaultsAndEmptyText,
        ["inline records leave out id, type, base, owner and channels"] = InlineLeavesOutDocumentFields,
        ["base is left out for direct children of the root"] = BaseNames,
        ["two references to one document share one object read once"] = ReferenceIdentity,
        ["a cycle back to the top-level record ends at it"] = CycleToTopLevel,
        ["a cycle between referenced documents ends"] = CycleBetweenReferences,
        ["a duplicate id in a list gives two objects, the later one cached"] = DuplicateIdInList,
        ["lazy fields are stubs, and lazy reaches one level only"] = LazyOneLevel,
        ["a lazy reference to a base kind is read as the kind its document names"] = LazyBaseKind,
        ["a derived class is chosen by Type"] = DerivedClassByType,
        ["enumerations load ignoring case, and from digits"] = EnumerationCaseAndDigits,
        ["a null collection is neither written nor filled"] = NullCollection,
        ["a stored list that is not a list leaves the list empty"] = NotAList,
        ["a reference without id is written as null and read as null"] = ReferenceWithoutId,
        ["lists of texts and numbers are written as copies"] = ListsAreCopied,
        ["JSON nodes load like plain values"] = JsonNodeInput,
        ["JSON elements load like plain values"] = JsonElementInput,
        ["dates round-trip to the second, in UTC"] = DatesRoundTrip,
        ["texts of numbers load into numeric fields in any culture"] = NumericTexts,
    };

    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Mapping(string name) => Cases[name]();

    private static void DefaultsAndEmptyText()
    {
        var written = new PlayerCharacter { Id = "player-character-1", Name = "", Credits = int.MaxValue, Availability = 0.1f }.GetProperties();

        Assert.Equal("", written["Name"]);
        // Defaults are written in two ways: Owner and Level are present with null and 0, while the
        // four keys checked below are left out.
        Assert.Null(written["Owner"]);
        Assert.Equal(0, written["Level"]);
        Assert.False(written.ContainsKey("Deleted"));
        Assert.False(written.ContainsKey("Language"));
        Assert.False(written.ContainsKey("DateLastActive"));
        Assert.False(written.ContainsKey("Settings"));

        var read = Read<PlayerCharacter>(written);
        // Empty text does not survive the round trip: it is written as "" but read as null, the
        // value of a fresh record.
        Assert.Null(read.Name);
        Assert.False(read.UseFriendsWeapons);
        Assert.Equal(DateTime.MinValue, read.DateLastActive);
        Assert.Null(read.History);
        // The largest int shows that whole numbers do not pass through float on the way, which
        // would round 2147483647 up to 2147483648.
        Assert.Equal(int.MaxValue, read.Credits);
        Assert.Equal(0.1f, read.Availability);
    }

    private static void InlineLeavesOutDocumentFields()
    {
        var entry = new PlayerCharacterItem
        {
            Id = "entry-1", Type = "Entry", Owner = "user-1", Channels = ["user-1"],
            DeviceId = "device-1", DateAdded = Noon, Deleted = true, Item = Item("item-1"),
        };

        // The entry is stored inside its owner's document and not as one of its own, so Id, Type,
        // Owner and Channels are left out although they are set. The item is a document of its own
        // and is written as its id.
        var written = entry.GetProperties();

        // The keys are sorted because their order in the dictionary is not part of the check.
        Assert.Equal(["DateAdded", "Deleted", "DeviceId", "Item"], written.Keys.Order());
        Assert.Equal("item-1", written["Item"]);
    }

    /// <summary>
    /// Base holds the name of the parent class, one step up only: CharacterTemplate gives
    /// PlayerCharacter, and PlayerCharacter gives CharacterBase. GlobalSettings has no Base, as its
    /// parent is the root. Type falls back to the class name, but a Type already set on the record
    /// is kept.
    /// </summary>
    private static void BaseNames()
    {
        Assert.False(new GlobalSettings().GetProperties().ContainsKey("Base"));
        Assert.Equal("CharacterBase", new PlayerCharacter().GetProperties()["Base"]);
        Assert.Equal("PlayerCharacter", new CharacterTemplate().GetProperties()["Base"]);
        Assert.Equal("Location", new DynamicLocation().GetProperties()["Base"]);
        Assert.Equal("CharacterTemplate", new CharacterTemplate().GetProperties()["Type"]);
        Assert.Equal("Stored", new CharacterTemplate { Type = "Stored" }.GetProperties()["Type"]);
    }

    private static void ReferenceIdentity()
    {
        var source = new TestDocumentSource().With(Character("player-character-2"));
        // To and From are two separate objects with one id. Writing keeps only the id, so after
        // reading they are one object: the first reference fetches it and the second finds it in
        // the cache, hence the single read.
        var mail = new Message { Id = "message-1", To = Character("player-character-2"), From = Character("player-character-2") };

        var read = new Message();
        read.LoadProperties(mail.GetProperties(), lazy: true, source);

        Assert.Same(read.To, read.From);
        Assert.Equal("Vex", read.To!.Name);
        Assert.Equal(1, source.ReadsOf("player-character-2"));
    }

    private static void CycleToTopLevel()
    {
        var me = Character("player-character-1");
        var friend = Character("player-character-2");
        friend.Friends.Add(new PlayerCharacterFriend { Friend = me });
        me.Friends.Add(new PlayerCharacterFriend { Friend = friend });
        // Only the friend is in the source. The way back to player-character-1 can end only at the
        // record being loaded, so that record has to be in the cache before its friends are read.
        // Zero reads of its id prove that the source was not asked for it.
        var source = new TestDocumentSource().With(friend);

        var read = new PlayerCharacter();
        read.LoadProperties(me.GetProperties(), lazy: true, source);

        Assert.Same(read, read.Friends[0].Friend!.Friends[0].Friend);
        Assert.Equal(0, source.ReadsOf("player-character-1"));
    }

    private static void CycleBetweenReferences()
    {
        var first = Character("player-character-2");
        var second = Character("player-character-3");
        first.Friends.Add(new PlayerCharacterFriend { Friend = second });
        second.Friends.Add(new PlayerCharacterFriend { Friend = first });
        var source = new TestDocumentSource().With(first, second);
        var mail = new Message { Id = "message-1", To = first };

        var read = new Message();
        read.LoadProperties(mail.GetProperties(), lazy: true, source);

        var to = read.To!;
        // The path runs from player-character-2 to player-character-3 and back. It closes because
        // a referenced record is cached before its own fields are filled; caching it afterwards
        // would fetch the two in turn without end.
        Assert.Same(to, to.Friends[0].Friend!.Friends[0].Friend);
        Assert.Equal(1, source.ReadsOf("player-character-2"));
        Assert.Equal(1, source.ReadsOf("player-character-3"));
    }

    private static void DuplicateIdInList()
    {
        var quest = new Quest { Id = "quest-1", Rewards = [new QuestReward { Item = Item("item-1") }] };
        var source = new TestDocumentSource().With(Item("item-1"), quest);
        var world = new Dictionary<string, object?>
        {
            ["Id"] = "world-1",
            ["Minerals"] = new List<object?> { "item-1", "item-1" },
            ["Quests"] = new List<object?> { "quest-1" },
        };

        var read = new World();
        read.LoadProperties(world, lazy: true, source);

        // List entries are read anew even when their id is already cached, and the later object
        // takes the earlier one's place. Here Minerals[0] is one object and Minerals[1] another,
        // and the quest's reward, which asks for item-1 after both, gets the second. This relies
        // on Minerals being read before Quests.
        Assert.NotSame(read.Minerals[0], read.Minerals[1]);
        Assert.Same(read.Minerals[1], read.Quests[0].Rewards[0].Item);
    }

    private static void LazyOneLevel()
    {
        var landing = new Location { Id = "location-1", Name = "Landing Zone" };
        var quest = new Quest { Id = "quest-1", Objectives = [new QuestObjective { Location = landing }] };
        var world = new World { Id = "world-1", Name = "Titus IV", Quests = [quest] };
        var source = new TestDocumentSource().With(landing, quest, world);
        var me = Character("player-character-1");
        me.Worlds.Add(new PlayerCharacterWorld { World = world });

        var stubbed = new PlayerCharacter();
        stubbed.LoadProperties(me.GetProperties(), lazy: true, source);
        var stub = stubbed.Worlds[0].World!;
        // The stub carries the id and no name, and the source was not asked for the world at all.
        Assert.Equal(("world-1", null), (stub.Id, stub.Name));
        Assert.Equal(0, source.ReadsOf("world-1"));

        var full = new PlayerCharacter();
        // Turning lazy off reaches only the references of the record being loaded. World-1 is
        // fetched for it and so is the quest in the world's list, but the objective's Location,
        // one level further down, is a stub again although its document is in the source.
        full.LoadProperties(me.GetProperties(), lazy: false, source);
        var loaded = full.Worlds[0].World!;
        Assert.Equal("Titus IV", loaded.Name);
        var deeper = loaded.Quests[0].Objectives[0].Location!;
        Assert.Equal(("location-1", null), (deeper.Id, deeper.Name));
        Assert.Equal(0, source.ReadsOf("location-1"));
    }

    private static void LazyBaseKind()
    {
        var companion = Character("player-character-2", "Orin Kade");
        var drone = new NonPlayerCharacter { Id = "npc-drone", Name = "Drone" };
        // Escort is declared as a base kind that both classes share, so an id alone does not tell
        // which class to create. These references are therefore fetched even with lazy on, and the
        // Type in the document decides. The third character is not in the source, so its Escort
        // comes back null and not as a stub.
        var quest = new Quest
        {
            Id = "quest-1",
            Objectives = [new QuestObjective { Escort = companion }, new QuestObjective { Escort = drone }, new QuestObjective { Escort = new PlayerCharacter { Id = "player-character-gone" } }],
        };
        var source = new TestDocumentSource().With(companion, drone);

        var read = new Quest();
        read.LoadProperties(quest.GetProperties(), lazy: true, source);

        Assert.Equal(
            [("PlayerCharacter", "player-character-2", "Orin Kade"), ("NonPlayerCharacter", "npc-drone", "Drone")],
            read.Objectives.Take(2).Select(o => (o.Escort!.GetType().Name, o.Escort.Id, o.Escort.Name)));
        Assert.Null(read.Objectives[2].Escort);
    }

    private static void DerivedClassByType()
    {
        var dynamic = new DynamicLocation { Id = "location-2", Name = "Rift", DropsRate = 1.5f };
        var source = new TestDocumentSource().With(dynamic);
        // The plain Location objects serve only to carry the id, since nothing else of them is
        // written. The class comes from the stored document, whose Type is DynamicLocation.
        var world = new World { Id = "world-1", Locations = [new Location { Id = "location-2" }] };
        var me = Character("player-character-1");
        me.Locations.Add(new PlayerCharacterLocation { Location = new Location { Id = "location-2" } });

        var readWorld = new World();
        readWorld.LoadProperties(world.GetProperties(), lazy: true, source);
        var readMe = new PlayerCharacter();
        // With lazy off this single reference is fetched, so its class and Name can be checked.
        readMe.LoadProperties(me.GetProperties(), lazy: false, source);

        Assert.Equal(1.5f, Assert.IsType<DynamicLocation>(readWorld.Locations[0]).DropsRate);
        Assert.Equal("Rift", Assert.IsType<DynamicLocation>(readMe.Locations[0].Location).Name);
    }

    private static void EnumerationCaseAndDigits()
    {
        // Five stored forms of the same enumerator, whose number is 3: text in lower case, digits
        // as text, a plain int, and the two JSON counterparts.
        object?[] stored = ["cleared", "3", 3, JsonValue.Create("CLEARED"), JsonNode.Parse("3")];
        foreach (var value in stored)
        {
            var read = Read<PlayerCharacterWorld>(new Dictionary<string, object?> { ["State"] = value });
            Assert.Equal(PlayerCharacterWorld.WorldState.Cleared, read.State);
        }

        // A stored null is not an error and does not reset the field: the state set beforehand
        // stays. Writing uses the enumerator's name, as the last check shows.
        var unchanged = new PlayerCharacterWorld { State = PlayerCharacterWorld.WorldState.Hidden };
        unchanged.LoadProperties(new Dictionary<string, object?> { ["State"] = null }, new(new TestDocumentSource()), lazy: true);
        Assert.Equal(PlayerCharacterWorld.WorldState.Hidden, unchanged.State);
        Assert.Equal("Visited", new PlayerCharacterWorld { State = PlayerCharacterWorld.WorldState.Visited }.GetProperties()["State"]);
    }

    private static void NullCollection()
    {
        var me = Character("player-character-1");
        // The null is forced in past the nullable check. Loading does not create a list in its
        // place, so the stored inventory entry is dropped without an error.
        me.Inventory = null!;
        Assert.False(me.GetProperties().ContainsKey("Inventory"));

        var stored = Character("player-character-1");
        stored.Inventory.Add(new PlayerCharacterItem { Slot = "Head" });
        me.LoadProperties(stored.GetProperties(), lazy: true, new TestDocumentSource());
        Assert.Null(me.Inventory);
    }

    private static void NotAList()
    {
        var me = Character("player-character-1");
        // The entry added here must be gone after loading, which shows that the list is emptied
        // even when the stored value cannot fill it. The stored text is enumerable in C# as well,
        // so it must not be taken for a list of three characters.
        me.Inventory.Add(new PlayerCharacterItem());

        me.LoadProperties(new Dictionary<string, object?> { ["Id"] = "player-character-1", ["Inventory"] = "abc" }, lazy: true, new TestDocumentSource());

        Assert.Empty(me.Inventory);
    }

    private static void ReferenceWithoutId()
    {
        var written = new Message { Id = "message-1", To = new PlayerCharacter(), Attachments = [new MessageAttachment()] }.GetProperties();

        // The key is there with a null value; it is not left out. On reading, null and empty text
        // both mean no reference.
        Assert.True(written.ContainsKey("To"));
        Assert.Null(written["To"]);
        var read = Read<Message>(written);
        Assert.Null(read.To);
        Assert.Null(Read<Message>(new Dictionary<string, object?> { ["To"] = "" }).To);
    }

    private static void ListsAreCopied()
    {
        var history = new PlayerCharacterHistory { Purchases = [3, 5] };
        var me = new PlayerCharacter { Id = "player-character-1", Channels = ["user-1", "public"], History = history };

        var written = me.GetProperties();
        // Both lists are changed after writing. The dictionary must still hold two channels and
        // the purchases 3 and 5, which fails if GetProperties hands out the record's own lists.
        me.Channels.Add("later");
        history.Purchases.Add(7);

        Assert.Equal(["user-1", "public"], Listed(written["Channels"]));
        Assert.Equal([3, 5], Listed(Nested(written["History"])["Purchases"]));
        var read = Read<PlayerCharacter>(written);
        Assert.Equal(["user-1", "public"], read.Channels);
        Assert.Equal([3, 5], read.History!.Purchases);
    }

    private static void JsonNodeInput()
    {
        var source = new TestDocumentSource().With(Item("item-1"));
        // The 5 and the null in Inventory have to be skipped for AssertNyx to find a single entry.
        // The friend is given as a whole object and not as an id; its document is not in the
        // source, so the name Kai can come only from this text.
        var json = JsonNode.Parse("""
            {"Id": "player-character-9", "Type": "PlayerCharacter", "Name": "Nyx", "Level": 7, "Availability": 0.25,
             "UseFriendsWeapons": true, "DateLastActive": "2024-05-01T12:30:45", "Stats": {"Attack": 2.5},
             "Inventory": [{"Item": "item-1", "Equipped": true, "Slot": "Weapon"}, 5, null],
             "Friends": [{"Status": "accepted", "Friend": {"Id": "player-character-3", "Name": "Kai"}}],
             "Channels": ["user-9"], "History": {"Purchases": [1, 2]}}
            """)!.AsObject();
        // The values stay JsonNode objects; only the outer object becomes a plain dictionary.
        var properties = json.ToDictionary(entry => entry.Key, entry => (object?)entry.Value);

        var read = new PlayerCharacter();
        read.LoadProperties(properties, lazy: true, source);

        AssertNyx(read);
    }

    private static void JsonElementInput()
    {
        var source = new TestDocumentSource().With(Item("item-1"));
        // System.Text.Json fills object values with JsonElement, a different type from the nodes
        // of the case above. The Status is a number here, 1 for Accepted, where the other text
        // uses the name in lower case.
        var properties = JsonSerializer.Deserialize<Dictionary<string, object?>>("""
            {"Id": "player-character-9", "Name": "Nyx", "Level": 7, "Availability": 0.25, "UseFriendsWeapons": true,
             "DateLastActive": "2024-05-01T12:30:45", "Stats": {"Attack": 2.5},
             "Inventory": [{"Item": "item-1", "Equipped": true, "Slot": "Weapon"}],
             "Friends": [{"Status": 1, "Friend": {"Id": "player-character-3", "Name": "Kai"}}],
             "Channels": ["user-9"], "History": {"Purchases": [1, 2]}}
            """)!;

        var read = new PlayerCharacter();
        read.LoadProperties(properties, lazy: true, source);

        AssertNyx(read);
    }

    /// <summary>
    /// Both JSON cases end here, so a value changed in one text has to be changed in the other and
    /// below. The stored DateLastActive is the same moment as Noon.
    /// </summary>
    private static void AssertNyx(PlayerCharacter read)
    {
        Assert.Equal(("Nyx", 7, 0.25f, true), (read.Name, read.Level, read.Availability, read.UseFriendsWeapons));
        Assert.Equal(Noon, read.DateLastActive);
        Assert.Equal(2.5f, read.Stats!.Attack);
        var entry = Assert.Single(read.Inventory);
        Assert.Equal(("Blaster", true, "Weapon"), (entry.Item!.Name, entry.Equipped, entry.Slot));
        var friend = Assert.Single(read.Friends);
        Assert.Equal(PlayerCharacterFriend.InviteStatus.Accepted, friend.Status);
        Assert.Equal("Kai", friend.Friend!.Name);
        Assert.Equal(["user-9"], read.Channels);
        Assert.Equal([1, 2], read.History!.Purchases);
    }

    private static void DatesRoundTrip()
    {
        // 1234567 ticks are about 0.123 seconds. The written text stops at whole seconds, so
        // reading gives Noon and not the precise time.
        var precise = Noon.AddTicks(1234567);
        // DateAdded is handed over in local time and must be converted to UTC before writing,
        // which is why both texts come out the same.
        var written = new CrystalPack { Id = "pack-1", Expires = precise, DateAdded = Noon.ToLocalTime() }.GetProperties();

        Assert.Equal("2024-05-01T12:30:45", written["Expires"]);
        Assert.Equal("2024-05-01T12:30:45", written["DateAdded"]);
        var read = Read<CrystalPack>(written);
        Assert.Equal(Noon, read.Expires);
        // Checked on its own, because comparing two DateTime values ignores their Kind.
        Assert.Equal(DateTimeKind.Utc, read.Expires.Kind);
        Assert.Equal(Noon, read.DateAdded);

        // An offset in the text is applied: 14:30:45 at +02:00 is 12:30:45 in UTC.
        var zoned = Read<CrystalPack>(new Dictionary<string, object?> { ["Expires"] = "2024-05-01T14:30:45+02:00" });
        Assert.Equal(Noon, zoned.Expires);
        var empty = Read<CrystalPack>(new Dictionary<string, object?> { ["Expires"] = null });
        Assert.Equal(DateTime.MinValue, empty.Expires);
    }

    private static void NumericTexts()
    {
        var culture = Thread.CurrentThread.CurrentCulture;
        // German uses the comma as decimal sign and the dot to group digits, so parsing "1.5" with
        // the thread's culture would give 15, and turning the number 1.5 into text would give
        // "1,5".
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            var read = Read<Stats>(new Dictionary<string, object?> { ["Attack"] = "1.5", ["Heal"] = 2L, ["Mana"] = 2.5 });
            // Conversions across kinds: digits as text into an int, the double 7.0 into the int 7,
            // and a number into a text field.
            var level = Read<Item>(new Dictionary<string, object?> { ["Level"] = "12", ["Cost"] = 7.0, ["Name"] = 1.5 });

            Assert.Equal((1.5f, 2f, 2.5f), (read.Attack, read.Heal, read.Mana));
            Assert.Equal((12, 7, "1.5"), (level.Level, level.Cost, level.Name));
        }
        finally
        {
            // Restored even when an assertion fails, since the thread may go on to run other
            // tests.
            Thread.CurrentThread.CurrentCulture = culture;
        }
    }
}
