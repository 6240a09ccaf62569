/*
 * Takes characters through the whole round trip of stored properties, record, view model and saved
 * record, and checks that nothing is lost or invented on the way. Read turns a property dictionary
 * into a PlayerCharacter with the real mapping, and a TestDocumentSource supplies the documents
 * that its references point to. The view model then loads the record and elements.Save returns the
 * new one, which tests compare as JSON or entry by entry. Play time and save dates depend on the
 * host's clock, which the tests step between saves.
 */
using System.Text.Json;
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.DataModel;
using Valdreth.Game.Characters;
using Valdreth.Game.Data.Mapping;
using Valdreth.Game.Items;
using Valdreth.Game.Social;
using Valdreth.Game.Worlds;
using Valdreth.Game.Tests.Data;

namespace Valdreth.Game.Tests.Characters;

/// <summary>A stored character read through the real mapping, loaded, saved and written out again.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class CharacterMappingTests : IDisposable
{
    private readonly ElementHost elements = new();

    public void Dispose() => elements.Dispose();

    [Fact]
    public void EveryStoredFieldComesBackFieldByFieldAndReferencesNotYetReplicatedSurvive()
    {
        var hero = CharacterDocuments.Hero();
        // This item and the skill below are left out of the source, so their references cannot be
        // resolved when the record is read.
        hero.Inventory.Add(new PlayerCharacterItem { Item = new Item { Id = "item-not-here-yet" }, Equipped = true, Slot = "Head" });
        hero.Skills.Add(new PlayerCharacterSkill { Skill = new Skill { Id = "skill-not-here-yet" } });
        var stored = hero.GetProperties();
        var source = new TestDocumentSource().With(
            hero.Inventory[0].Item!, hero.Inventory[1].Item!, hero.Skills[0].Skill!, hero.Quests[0].Quest!, hero.Friends[0].Friend!);
        var loaded = Read(stored, source);
        var read = loaded.GetProperties();
        // Takes the text before the view model exists, so the last assertion can show that neither
        // the load nor the save changed the loaded record.
        var before = Json(read);

        var character = new CharacterViewModel(elements.Characters, loaded);
        var saved = elements.Save(character).GetProperties();

        // The view model lists only the entries whose documents were found, yet the save below
        // still writes the unresolved ones.
        Assert.Equal(["Sword", "Ore"], character.Inventory.Select(i => i.Name));
        Assert.Equal(["Heal"], character.Skills.Select(s => s.Name));
        Assert.Equal(Json(Without(read, "DateLastActive")), Json(Without(saved, "DateLastActive")));
        // A reference is stored as the plain id of its document, and the unresolved entry keeps
        // its place at the end of the list.
        Assert.Equal("item-not-here-yet", Entries(saved, "Inventory")[^1]["Item"]);
        Assert.Equal("skill-not-here-yet", Entries(saved, "Skills")[^1]["Skill"]);
        Assert.Equal(before, Json(loaded.GetProperties()));
    }

    [Fact]
    public void AnUnequippedItemIsWrittenWithoutSlotAndReadBackInTheSlotOfItsDocument()
    {
        var hero = CharacterDocuments.Hero();
        var character = new CharacterViewModel(elements.Characters, hero);
        // The stored entry was equipped in MainHand, while the sword's own document names the slot
        // Hand.
        character.Inventory[0].Equipped = false;

        var saved = elements.Save(character);
        var entry = saved.GetProperties()["Inventory"] as List<object?>;

        // Item is the only key left: an unequipped entry stores neither Equipped nor Slot.
        Assert.Equal(["Item"], ((IDictionary<string, object?>)entry![0]!).Keys);
        // With no slot in the entry, the load takes Hand from the item's document, and the former
        // MainHand is gone.
        character.Load(Read(saved.GetProperties(), new TestDocumentSource().With(hero.Inventory[0].Item!, hero.Inventory[1].Item!)), true);
        Assert.Equal((InventorySlot.Hand, false), (character.Inventory[0].Slot, character.Inventory[0].Equipped));
    }

    [Fact]
    public void FriendsReadBackOncePerCharacterAndNoneComesBackAccepted()
    {
        var hero = CharacterDocuments.Hero();
        // A second entry for the same companion; the first one wins, so Rejected must not show up
        // after the reload.
        hero.Friends.Add(CharacterDocuments.Friend(CharacterDocuments.Companion(), PlayerCharacterFriend.InviteStatus.Rejected, CharacterDocuments.Earlier));
        var character = new CharacterViewModel(elements.Characters, hero);
        character.Friends[0].InviteStatus = InviteStatus.None;

        var reloaded = new CharacterViewModel(elements.Characters, elements.Save(character));

        Assert.Equal([("player-character-companion", InviteStatus.Accepted)], reloaded.Friends.Select(f => (f.Id, f.InviteStatus)));
    }

    [Fact]
    public void PlayTimeCountsGameTimeBetweenSavesOfOneRunAndTheStoredDateIsTheSaveTime()
    {
        var hero = CharacterDocuments.Hero();
        var character = new CharacterViewModel(elements.Characters, hero);
        // Three days after the record's date: play time reckoned from stored dates would jump by
        // 259200 seconds, but the first save must leave it at 3600.
        character.DateLastActive = CharacterDocuments.Earlier.AddDays(3);

        var first = elements.Save(character);
        elements.Host.StepSeconds(120);
        var now = elements.Host.Clock.UtcNow;
        var second = elements.Save(character);

        Assert.Equal(3600f, first.History!.PlayTime);
        // 3600 + 120 = 3720, with half a second allowed either way.
        Assert.InRange(second.History!.PlayTime, 3719.5f, 3720.5f);
        Assert.Equal(now, second.DateLastActive);
    }

    // Saves at 0 s and 100 s, and at 100 s and 160 s of game time since launch: the first save of a record adds
    // nothing, whenever it comes; the next adds the game time between the two.
    [Theory]
    [InlineData(0, 100, 3600f, 3700f)]
    [InlineData(100, 60, 3600f, 3660f)]
    public void TheFirstSaveOfARecordAddsNoPlayTimeAndEachLaterOneTheTimeSinceTheLast(double firstAt, double between, float first, float second)
    {
        // Time that passes before the record is loaded must not count, as the row with 100 shows:
        // its first save still writes 3600.
        elements.Host.StepSeconds(firstAt);
        var character = new CharacterViewModel(elements.Characters, CharacterDocuments.Hero());

        var saved = elements.Save(character).History!.PlayTime;
        elements.Host.StepSeconds(between);
        var again = elements.Save(character).History!.PlayTime;

        Assert.InRange(saved, first - 0.1f, first + 0.1f);
        Assert.InRange(again, second - 0.1f, second + 0.1f);
    }

    [Fact]
    public void MissingPartsLoadEmptyAndAFriendsRecordKeepsItsZeroFriendSlots()
    {
        var bare = new PlayerCharacter { Id = "player-character-bare", Level = 2, MaxFriends = 4 };
        // One record feeds both view models. It allows 4 friends, but a friend's view model
        // reports 0 slots and allows no invitation.
        var friend = new FriendViewModel(elements.Friends, bare);
        var character = new CharacterViewModel(elements.Characters, bare);

        Assert.Equal((0, false), (friend.MaxFriends, friend.AllowInvite));
        Assert.Empty(character.History!.Purchases);
        Assert.Equal(System.Numerics.Vector3.Zero, character.Settings!.NearFocus);
        Assert.Equal((CrystalType.None, 0f), (character.Crystal!.Type, character.BaseStats!.Attack));
        Assert.Equal((CharacterClass.None, Gender.None), (character.Class, character.Gender));
    }

    [Fact]
    public void StoredObjectivesBeyondTheQuestsAreIgnoredAndASecondEntryOfALocationIsDropped()
    {
        var hero = CharacterDocuments.Hero();
        // The quest has two objectives, so this third stored one matches none by position and is
        // ignored.
        hero.Quests[0].Objectives.Add(new PlayerCharacterQuestObjective { Count = 9 });
        // The location is already in the list with level 3; that first entry stays and this one
        // with level 7 is dropped.
        hero.Locations.Add(new PlayerCharacterLocation { Location = new Location { Id = "location-landing-zone" }, Level = 7 });
        var character = new CharacterViewModel(elements.Characters, hero);

        var quest = Assert.Single(character.Quests);
        Assert.Equal([(2, false), (1, true)], quest.Objectives.Select(o => (o.Count, o.Completed)));
        // Progress is 0 although the first objective has counted 2 of 5 and the second is
        // completed.
        Assert.Equal(0f, quest.Progress);
        Assert.Equal([3], character.Locations.Select(l => l.Level));
        // The lookup goes by id: a new location view model with just the id finds the character's
        // own entry.
        Assert.Same(character.Locations[0], character.GetPlayerLocation(new LocationViewModel { Id = "location-landing-zone" }));
    }

    /// <summary>
    /// Reads lazily, with the source at hand to resolve references; a document missing from it does
    /// not make the read fail.
    /// </summary>
    private static PlayerCharacter Read(IDictionary<string, object?> properties, IDocumentSource source)
    {
        var character = new PlayerCharacter();
        character.LoadDocument(new StoredDocument(properties), lazy: true, source);
        return character;
    }

    /// <summary>
    /// Removes the key from a copy, so the caller's dictionary stays whole. The copy is shallow:
    /// nested lists and entries are shared with it.
    /// </summary>
    private static IDictionary<string, object?> Without(IDictionary<string, object?> properties, string key)
    {
        var copy = new Dictionary<string, object?>(properties);
        copy.Remove(key);
        return copy;
    }

    /// <summary>
    /// Keeps the stored order, which the checks on the last entry need. A missing list or an entry
    /// that is no dictionary throws and fails the test.
    /// </summary>
    private static List<IDictionary<string, object?>> Entries(IDictionary<string, object?> document, string list) =>
        [.. ((List<object?>)document[list]!).Cast<IDictionary<string, object?>>()];

    private static string Json(IDictionary<string, object?> properties) => JsonSerializer.Serialize(properties);
}
