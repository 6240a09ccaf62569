/*
 * Checks what a save writes into the stored character record. A test loads a record from
 * CharacterDocuments into a CharacterViewModel, may change the view model, and examines the record
 * that elements.Save returns. That record must carry over the fields the game left alone, number
 * its list entries, and leave out removed friends and expired invitations. The tests do not step
 * the clock, so the time read before a save is also the time of the save.
 */
using System.Text.Json;
using Kestrune.DataModel;
using Kestrune.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Social;

namespace Valdreth.Game.Tests.Characters;

[Collection(AmbientMainThread.Name)]
public sealed class CharacterDocumentTests : IDisposable
{
    private readonly ElementHost elements = new();

    public void Dispose() => elements.Dispose();

    [Fact]
    public void ASaveKeepsEveryStoredFieldThatTheGameDidNotChange()
    {
        var loaded = CharacterDocuments.Hero();
        var character = new CharacterViewModel(elements.Characters, loaded);

        character.Crystals += 50;
        var now = elements.Host.Clock.UtcNow;
        var saved = elements.Save(character);

        Assert.Equal(80, saved.Crystals);
        Assert.Equal(now, saved.DateLastActive);
        // Compares with a fresh Hero and not with the loaded record, because a save that changed
        // the loaded record too would otherwise go unnoticed.
        Assert.Equal(Stored(CharacterDocuments.Hero()), Stored(saved));
        Assert.Equal(loaded.Image, saved.Image);
    }

    [Fact]
    public void ASavedDocumentNumbersItsEntriesWithoutTouchingTheLoadedOne()
    {
        var loaded = CharacterDocuments.Hero();
        var character = new CharacterViewModel(elements.Characters, loaded);

        var saved = elements.Save(character);

        // The ids are a prefix for the kind of entry and its position in the list, counted from 1.
        Assert.Equal(["item-1", "item-2"], saved.Inventory.Select(e => e.Id));
        Assert.Equal(["friend-1"], saved.Friends.Select(e => e.Id));
        Assert.Equal(["skill-1"], saved.Skills.Select(e => e.Id));
        Assert.Equal(["quest-1"], saved.Quests.Select(e => e.Id));
        Assert.Equal(["world-1"], saved.Worlds.Select(e => e.Id));
        Assert.Equal(["location-1"], saved.Locations.Select(e => e.Id));
        // Entries shared between the two records would show an id here, so the save has to number
        // entries of its own.
        Assert.All(loaded.Inventory, entry => Assert.Null(entry.Id));
    }

    [Fact]
    public void FriendsChangedByTheGameAreWrittenWithTheirStatusAndRemovedOnesAreNot()
    {
        var character = new CharacterViewModel(elements.Characters, CharacterDocuments.Hero());
        character.Friends.Add(new FriendViewModel(elements.Friends, CharacterDocuments.Companion("player-character-new", "user-new"))
        {
            InviteStatus = InviteStatus.Accepted,
        });
        // A removed friend can still be in the view model's list; the save has to leave it out.
        character.Friends.Add(new FriendViewModel(elements.Friends, CharacterDocuments.Companion("player-character-gone"))
        {
            InviteStatus = InviteStatus.Removed,
        });

        var saved = elements.Save(character);

        Assert.Equal(
            [
                ("player-character-companion", PlayerCharacterFriend.InviteStatus.Accepted),
                ("player-character-new", PlayerCharacterFriend.InviteStatus.Accepted),
            ],
            saved.Friends.Select(f => (f.Friend!.Id, f.Status)));
        Assert.Equal("user-new", saved.Friends[1].Friend!.Owner);
        // Hero's record has an availability of 10 and one accepted friend; with two accepted
        // friends the save writes 5.
        Assert.Equal(5f, saved.Availability);
    }

    [Fact]
    public void AnInvitationOlderThanADayIsDroppedAtTheSave()
    {
        var now = elements.Host.Clock.UtcNow;
        var document = CharacterDocuments.Hero();
        // An invitation aged exactly one day is kept and one a second older is dropped. The limit
        // is for sent invitations: the accepted friend stays after 30 days.
        document.Friends =
        [
            CharacterDocuments.Friend(CharacterDocuments.Companion("player-character-day"), PlayerCharacterFriend.InviteStatus.Sent, now.AddDays(-1)),
            CharacterDocuments.Friend(CharacterDocuments.Companion("player-character-late"), PlayerCharacterFriend.InviteStatus.Sent, now.AddDays(-1).AddSeconds(-1)),
            CharacterDocuments.Friend(CharacterDocuments.Companion("player-character-old"), PlayerCharacterFriend.InviteStatus.Accepted, now.AddDays(-30)),
        ];
        var character = new CharacterViewModel(elements.Characters, document);

        var saved = elements.Save(character);

        // The save drops the late invitation from the view model's own list as well as from the
        // record.
        Assert.Equal(["player-character-day", "player-character-old"], character.Friends.Select(f => f.Id));
        Assert.Equal(["player-character-day", "player-character-old"], saved.Friends.Select(f => f.Friend!.Id));
    }

    // What the store keeps of a character, but for the two values every save sets.
    private static string Stored(PlayerCharacter character)
    {
        // Serialized text compares nested lists and dictionaries by content, and the order of keys
        // counts too.
        var properties = character.GetProperties();
        properties.Remove("Crystals");
        properties.Remove("DateLastActive");
        return JsonSerializer.Serialize(properties);
    }
}
