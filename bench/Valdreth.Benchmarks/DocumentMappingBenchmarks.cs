/*
 * Measures how long a large character takes to turn into a property dictionary and back, without
 * touching a disk. Setup builds the character and puts the records it refers to in an in-memory
 * source, then takes the character's dictionary and a table of already mapped references. The
 * three benchmarks only read that shared state, so Setup must run to its end first. One read gets
 * its references from a cache filled with the table, the other maps them from the source. Setup
 * ends by calling each benchmark once and checking the result.
 */
using BenchmarkDotNet.Attributes;
using Kestrune.DataModel;
using Utilities.DataModel;
using Valdreth.Game.Data.Mapping;

namespace Valdreth.Benchmarks;

/// <summary>
/// A full character document: 60 inventory entries, 20 quests and 30 friends, each referring to its own stored
/// document, plus skills, worlds and locations. <see cref="ReadCharacter"/> maps the character's own document, its
/// references found in the load's cache; <see cref="ReadCharacterAndReferences"/> also reads and maps the 118
/// referenced documents (items, quests, friends' characters, skills) from memory, as a lazy load from the store does.
/// </summary>
[MemoryDiagnoser]
public class DocumentMappingBenchmarks
{
    private readonly MemorySource source = new();
    /// <summary>
    /// Keyed by record id; Setup fills it and ReadCharacter copies it into a new cache on each
    /// call.
    /// </summary>
    private readonly Dictionary<string, DataModel> referenced = [];
    private PlayerCharacter character = null!;
    private IDictionary<string, object?> document = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Item() also stores each item in the source, so the items can be resolved by id later.
        var items = Enumerable.Range(0, 60).Select(Item).ToList();
        character = Character("player-character-0", items);
        for (var index = 0; index < 20; index++)
        {
            // Quest n rewards item n, one the character already carries, so quests add no further
            // item documents.
            var quest = Quest(index, items[index]);
            character.Quests.Add(new PlayerCharacterQuest { Quest = quest, State = PlayerCharacterQuest.QuestState.Accepted, Objectives = [new() { Count = 2 }, new() { Count = 1 }] });
        }

        for (var index = 0; index < 30; index++)
        {
            // Friends share the character's items: the first carries item-0 to item-2, the last
            // item-29 to item-31. Their ids start at 1 because the character itself has 0.
            var friend = Character($"player-character-{index + 1}", items.Skip(index).Take(3).ToList());
            source.Add(friend);
            character.Friends.Add(new PlayerCharacterFriend { Friend = friend, Status = PlayerCharacterFriend.InviteStatus.Accepted, LastMission = DateTime.UtcNow });
        }

        for (var index = 0; index < 8; index++)
        {
            var skill = new Skill { Id = $"skill-{index}", Name = "Overload", Stats = new Stats { Attack = 2 }, ManaCost = 5 };
            source.Add(skill);
            character.Skills.Add(new PlayerCharacterSkill { Skill = skill });
        }

        for (var index = 0; index < 20; index++)
        {
            // Locations, like the worlds below, carry only an id and are not put in the source, so
            // they don't count among the 118 referenced documents.
            character.Locations.Add(new PlayerCharacterLocation { Location = new Location { Id = $"location-{index}" }, State = PlayerCharacterLocation.LocationState.Cleared, Level = 3 });
        }

        for (var index = 0; index < 5; index++)
        {
            character.Worlds.Add(new PlayerCharacterWorld { World = new World { Id = $"world-{index}" }, State = PlayerCharacterWorld.WorldState.Visited });
        }

        // Taken only after every list is filled, since both read benchmarks start from this
        // dictionary.
        document = character.GetProperties();
        var loaded = new PlayerCharacter();
        // The references are collected from a character read back through the mapper, not from the
        // objects built above. The source must hold all the records by now.
        loaded.LoadProperties(document, lazy: true, source);
        // The cast makes this a sequence of DataModel, which lets the quests, friends and skills
        // be joined to it. That gives 60 + 20 + 30 + 8 = 118 records, and their id prefixes keep
        // them from overwriting one another.
        foreach (var record in loaded.Inventory.Select(entry => (DataModel)entry.Item!)
            .Concat(loaded.Quests.Select(entry => entry.Quest!)).Concat(loaded.Friends.Select(entry => entry.Friend!))
            .Concat(loaded.Skills.Select(entry => entry.Skill!)))
        {
            referenced[record.Id!] = record;
        }

        CheckResults();
    }

    [Benchmark]
    public IDictionary<string, object?> WriteCharacter() => character.GetProperties();

    [Benchmark]
    public PlayerCharacter ReadCharacter()
    {
        // A new cache for each call, so the measured time includes its 118 Set calls as well as
        // the mapping.
        var cache = new ReferenceCache(source);
        foreach (var (id, record) in referenced)
        {
            cache.Set(id, record);
        }

        var read = new PlayerCharacter();
        read.LoadProperties(document, cache, lazy: true);
        return read;
    }

    [Benchmark]
    public PlayerCharacter ReadCharacterAndReferences()
    {
        var read = new PlayerCharacter();
        // Given the source instead of a filled cache, so the references have to come from the
        // stored documents.
        read.LoadProperties(document, lazy: true, source);
        return read;
    }

    /// <summary>Each benchmark's call is the same work every time, so one checked call shows that it does what it claims.</summary>
    private void CheckResults()
    {
        var written = WriteCharacter();
        BenchCheck.That(written["Inventory"] is System.Collections.ICollection { Count: 60 }, "the written character lacks its inventory");
        var cached = ReadCharacter();
        BenchCheck.That(HasEverything(cached), "the character read with its references cached lacks some of them");
        // Comparing instances rather than ids shows that the cached objects themselves were used.
        // Item can't be null here, because HasEverything has just checked it.
        BenchCheck.That(cached.Inventory.All(e => ReferenceEquals(e.Item, referenced[e.Item!.Id!])), "the character read with its references cached read them again");
        var read = ReadCharacterAndReferences();
        // The name is the one Item() gives each item, so the two must change together.
        BenchCheck.That(HasEverything(read) && read.Inventory.All(e => e.Item!.Name == "Plasma Rifle"), "the character read with its references lacks some of them");
    }

    /// <summary>
    /// The counts repeat the loop limits in Setup; a change to one needs the same change here.
    /// </summary>
    private static bool HasEverything(PlayerCharacter read) =>
        read.Inventory.Count == 60 && read.Quests.Count == 20 && read.Friends.Count == 30 && read.Skills.Count == 8
        && read.Inventory.All(e => e.Item is not null) && read.Friends.All(f => f.Friend is not null);

    private Item Item(int index)
    {
        var item = new Item
        {
            Id = $"item-{index}", Name = "Plasma Rifle", ShortName = "Rifle", Asset = "rifle_01", Description = "Hits hard.",
            Stats = new Stats { Attack = 12, Defense = 1, Health = 5 }, Crystal = "Red", Slot = "Weapon", Class = "Light",
            Level = 7, Cost = 300, Quality = "Rare",
        };
        source.Add(item);
        return item;
    }

    /// <summary>
    /// Each quest points to the next by id alone: quest-0 names quest-1, and quest-19 names
    /// quest-20, for which no document is stored.
    /// </summary>
    private Quest Quest(int index, Item reward)
    {
        var quest = new Quest
        {
            Id = $"quest-{index}", Giver = "Commander", Name = "Secure the zone", Description = "Clear the landing zone.", Level = 3,
            Credits = 100, XP = 50,
            Objectives =
            [
                new() { Objective = QuestObjective.ObjectiveType.Kill, Enemy = new NonPlayerCharacter { Id = "npc-raider" }, Total = 5 },
                new() { Objective = QuestObjective.ObjectiveType.Clear, Location = new Location { Id = "location-1" }, Total = 1 },
            ],
            Rewards = [new() { Item = reward }],
            OnComplete = [new() { Quest = new Quest { Id = $"quest-{index + 1}" }, State = "Available" }],
        };
        source.Add(quest);
        return quest;
    }

    /// <summary>
    /// Serves the main character and the friends, who differ only in id and items. Quests, friends
    /// and skills are left for Setup to add, so a friend has none.
    /// </summary>
    private static PlayerCharacter Character(string id, List<Item> items)
    {
        var character = new PlayerCharacter
        {
            Id = id, Owner = "user-1", Name = "Vex", Level = 12, Class = "Light", Gender = "Female", Crystal = "Blue",
            Stats = new Stats { Attack = 10, Defense = 8, Health = 120, Heal = 4, Mana = 30, Regen = 2 },
            SkinColor = new SkinColor { Red = 200, Green = 160, Blue = 140, Alpha = 255 },
            HairColor = new HairColor { Red = 20, Green = 20, Blue = 20, Alpha = 255 },
            Face = new Face { Gender = "Female", Asset = "face_03", Eyes = "eyes_2" }, HairStyle = new HairStyle { Asset = "hair_07" },
            Version = 1, DateLastActive = DateTime.UtcNow, DateAdded = DateTime.UtcNow, Stamina = 20, XP = 4500, Credits = 1200,
            Crystals = 40, MaxInventory = 80, MaxFriends = 40, Availability = 0.5f, Language = "en",
            Settings = new PlayerCharacterSettings { NearCamera = new Vector { x = 1, y = 2, z = 3 }, FarCamera = new Vector { z = 9 } },
            History = new PlayerCharacterHistory { Battles = 40, Wins = 35, Purchases = [1, 2] },
            Channels = ["user-1", "public"],
        };
        foreach (var item in items)
        {
            // Equips the items whose id ends in 0: six of the main character's 60, from item-0 to
            // item-50.
            character.Inventory.Add(new PlayerCharacterItem { Item = item, Equipped = item.Id!.EndsWith('0'), Slot = "Weapon" });
        }

        return character;
    }

    private sealed class MemorySource : IDocumentSource
    {
        private readonly Dictionary<string, StoredDocument> documents = [];

        /// <summary>
        /// The properties are taken here, once, so a record must be complete and have an id before
        /// it is added. Adding the same id again replaces the earlier document.
        /// </summary>
        public void Add(DataModel record) => documents[record.Id!] = new StoredDocument(record.GetProperties());

        /// <summary>
        /// An id that was never added gives null, not an exception.
        /// </summary>
        public StoredDocument? GetDocument(string id) => documents.GetValueOrDefault(id);
    }
}
