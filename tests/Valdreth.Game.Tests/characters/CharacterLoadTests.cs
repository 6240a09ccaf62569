/*
 * Checks how a stored record is read into a CharacterViewModel, both when it is constructed and
 * when Load is called on it later. The constructor reads the friends too, while Load's second
 * argument decides whether the friends, and the progress kept with them, are replaced or kept.
 * Some tests also save the character after a load and look at the written record, which shows what
 * was really kept. FriendViewModel is built directly as well, to show when a friend is featured
 * and can be resolved by its id.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Core;
using Valdreth.Game.Items;
using Valdreth.Game.Social;
using Status = Kestrune.DataModel.PlayerCharacterFriend.InviteStatus;

namespace Valdreth.Game.Tests.Characters;

[Collection(AmbientMainThread.Name)]
public sealed class CharacterLoadTests : IDisposable
{
    private readonly ElementHost elements = new();

    public void Dispose() => elements.Dispose();

    [Fact]
    public void TheLoadReadsTheCharacterWithItsFriendsOncePerCharacter()
    {
        var document = CharacterDocuments.Hero();
        // The first entry of a character wins: the companion stays Sent although a later entry
        // says Accepted. The entry without a character is skipped, so four entries give two
        // friends.
        document.Friends =
        [
            CharacterDocuments.Friend(CharacterDocuments.Companion(), Status.Sent, CharacterDocuments.Earlier),
            CharacterDocuments.Friend(null, Status.Accepted, CharacterDocuments.Earlier),
            CharacterDocuments.Friend(CharacterDocuments.Companion(), Status.Accepted, CharacterDocuments.Earlier),
            CharacterDocuments.Friend(CharacterDocuments.Companion("player-character-shared", BuildSettings.Current.GlobalAccountId), Status.Rejected, CharacterDocuments.Earlier),
        ];

        var character = new CharacterViewModel(elements.Characters, document);

        Assert.Equal(("player-character-hero", "Vexa", 10, 30), (character.Id, character.Name, character.Level, character.Crystals));
        Assert.Equal((CharacterClass.DarkWarrior, Gender.Female, CrystalType.Purple), (character.Class, character.Gender, character.Crystal!.Type));
        Assert.Equal(document.Image, character.Image!.Content);
        Assert.Equal(
            [("player-character-companion", InviteStatus.Sent, false), ("player-character-shared", InviteStatus.Rejected, true)],
            character.Friends.Select(f => (f.Id, f.InviteStatus, f.Featured)));
        Assert.Same(elements.Friends, character.Friends[0].Controller);
        // A friend read as part of a character is not registered in the container, even when it is
        // featured; one built on its own from the shared account is.
        Assert.Null(elements.Container.Resolve<FriendViewModel>("player-character-shared"));
    }

    [Fact]
    public void ALoadWithoutFriendsKeepsTheFriendsAndTheProgressKeptWithThem()
    {
        var character = new CharacterViewModel(elements.Characters, CharacterDocuments.Hero());
        // Copies the list before the load, because a rebuild in place would change both sides of a
        // comparison with the live list.
        var friends = character.Friends.ToList();
        var changed = CharacterDocuments.Hero();
        changed.Name = "Vexa Prime";
        // A load without friends has to ignore the emptied lists and the single friend slot, but
        // take over the new name and inventory.
        changed.Quests = [];
        changed.Worlds = [];
        changed.Locations = [];
        changed.Friends = [];
        changed.MaxFriends = 1;
        changed.Inventory = [new PlayerCharacterItem { Item = new Item { Id = "item-axe" } }];

        character.Load(changed, false);
        var saved = elements.Save(character);

        Assert.Equal("Vexa Prime", character.Name);
        Assert.Equal(friends, character.Friends);
        Assert.Equal(["quest-first"], saved.Quests.Select(q => q.Quest!.Id));
        Assert.Equal(["world-titus-iv"], saved.Worlds.Select(w => w.World!.Id));
        Assert.Equal(["location-landing-zone"], saved.Locations.Select(l => l.Location!.Id));
        // 5 is the value of the first record, not the 1 of the changed one.
        Assert.Equal(5, saved.MaxFriends);
        Assert.Equal(["player-character-companion"], saved.Friends.Select(f => f.Friend!.Id));
        Assert.Equal(["item-axe"], saved.Inventory.Select(i => i.Item!.Id));
    }

    [Fact]
    public void ALoadWithFriendsRebuildsThem()
    {
        var character = new CharacterViewModel(elements.Characters, CharacterDocuments.Hero());
        var changed = CharacterDocuments.Hero();
        changed.Friends = [CharacterDocuments.Friend(CharacterDocuments.Companion("player-character-other"), Status.Accepted, CharacterDocuments.Earlier)];
        changed.Quests = [];

        // With true the friends come from the new record, and its empty quest list replaces the
        // old quests too.
        character.Load(changed, true);
        var saved = elements.Save(character);

        Assert.Equal(["player-character-other"], character.Friends.Select(f => f.Id));
        Assert.Empty(saved.Quests);
    }

    [Fact]
    public void AFriendOfTheSharedAccountIsFeaturedAndFoundByItsId()
    {
        var shared = new FriendViewModel(elements.Friends, CharacterDocuments.Companion("player-character-guide", BuildSettings.Current.GlobalAccountId));
        var other = new FriendViewModel(elements.Friends, CharacterDocuments.Companion("player-character-stranger"));

        // The owner alone sets the two apart: the friend owned by the global account is featured
        // and resolves by its id, the other does neither.
        Assert.True(shared.Featured);
        Assert.Same(shared, elements.Container.Resolve<FriendViewModel>("player-character-guide"));
        Assert.False(other.Featured);
        Assert.Null(elements.Container.Resolve<FriendViewModel>("player-character-stranger"));
        // A friend built from a character alone has no stored friend entry to take a status from,
        // so it starts at None.
        Assert.Equal(InviteStatus.None, other.InviteStatus);
    }

}
