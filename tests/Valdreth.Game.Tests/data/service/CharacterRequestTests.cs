/*
 * Sends character requests from an offline device through the bench and checks both the answers
 * and the raw documents left in its main database. Creating and listing go through bench.Answer,
 * which returns the response. Saving, deleting and posting mail are sent without a response to
 * wait for, so those tests step the host three times before they read the store. xUnit builds the
 * class anew for each test, so every test has its own bench and disposes of it.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Valdreth.Game.Core;
using CharacterResult = Kestrune.Messaging.CreateCharacterResponse.ResultCode;

namespace Valdreth.Game.Tests.Data.Service;

/// <summary>Creating, listing, saving and deleting characters in the real store.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class CharacterRequestTests : IDisposable
{
    /// <summary>
    /// The create request carries these bytes without a content type, yet the test expects the
    /// attachment to be stored as image/png and the bytes to come back unchanged.
    /// </summary>
    private static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 1, 2, 3];

    private readonly ServiceBench bench = new();

    public void Dispose() => bench.Dispose();

    [Fact]
    public void ACreatedCharacterComesBackWithItsIdOwnerChannelsDatesAndImage()
    {
        var device = bench.Offline();
        // Read ahead of the request, so that it bounds the creation date from below.
        var before = bench.Host.Clock.UtcNow;

        var created = bench.Answer<CreateCharacterResponse>(device, new CreateCharacter { Character = new PlayerCharacter { Name = "Ilsa", Image = Png, Channels = ["public"] } });

        var character = created.Character!;
        Assert.Equal(CharacterResult.CharacterCreated, created.Result);
        Assert.Matches("^player-character-[0-9a-f]{8}(-[0-9a-f]{4}){3}-[0-9a-f]{12}$", character.Id);
        Assert.Equal("user-1", character.Owner);
        // The request asked for "public", but a new character starts with its owner's channel
        // alone. A later save treats "public" differently, as the Channels rows show.
        Assert.Equal(["user-1"], character.Channels);
        Assert.Equal(character.DateAdded, character.DateLastActive);
        // The lower bound is one second early, so a date cut to whole seconds still passes: a
        // start at 10:00:00.7 stored as 10:00:00 lies above 09:59:59.7.
        Assert.InRange(character.DateAdded, before.AddSeconds(-1), bench.Host.Clock.UtcNow);
        Assert.Equal(Png, character.Image);
        var document = device.Store.MainDatabase.Get(character.Id!)!;
        Assert.Equal("image/png", document.GetAttachment("Image")!.ContentType);
        Assert.Equal(device.Service.DeviceId, document["DeviceId"]);
    }

    /// <summary>
    /// Each row gives the channels the character holds, the owners of its friends and the channels
    /// expected in the store. The owner comes first, then "public" if held, then the friends'
    /// owners without repeats. In the last row the friends add only "user-2", because "user-1" is
    /// already there as the owner; in the third, "user-9" is dropped because no friend has that
    /// owner.
    /// </summary>
    public static TheoryData<string[], string[], string[]> Channels => new()
    {
        { [], [], ["user-1"] },
        { ["public"], [], ["user-1", "public"] },
        { ["user-9"], [], ["user-1"] },
        { [], ["user-2", "user-2", "user-3"], ["user-1", "user-2", "user-3"] },
        { ["public", "user-2"], ["user-1", "user-2"], ["user-1", "public", "user-2"] },
    };

    [Theory]
    [MemberData(nameof(Channels))]
    public void ASaveStoresTheOwnersPublicWhenHeldAndTheFriendsChannelsOnce(string[] held, string[] friendOwners, string[] stored)
    {
        var device = bench.Offline();
        var character = Create(device, "Ilsa");
        character.Channels = [.. held];
        character.Friends = [.. friendOwners.Select(owner => new PlayerCharacterFriend { Friend = new PlayerCharacter { Id = "player-character-" + owner, Owner = owner } })];

        device.Send(new UpdateCharacter(character));
        bench.Host.Step(3);

        var document = device.Store.MainDatabase.Get(character.Id!)!;
        // The store hands the list back as plain objects, hence the cast. The comparison is by
        // position, so the order of the channels is part of the rule.
        Assert.Equal(stored, ((List<object?>)document["Channels"]!).Cast<string>());
    }

    /// <summary>
    /// A save only changes a document that exists. If it created one, a late save could bring back
    /// a character the store does not hold.
    /// </summary>
    [Fact]
    public void ASaveOfACharacterThatIsNotStoredWritesNothing()
    {
        var device = bench.Offline();

        device.Send(new UpdateCharacter(new PlayerCharacter { Id = "player-character-missing", Owner = "user-1" }));
        bench.Host.Step(3);

        Assert.Null(device.Store.MainDatabase.Get("player-character-missing"));
    }

    [Fact]
    public void DeletingACharacterMarksItAndAllItsMailDeletedAndListsNeither()
    {
        var device = bench.Offline();
        var deleted = Create(device, "Gone");
        var kept = Create(device, "Kept");
        // Different mail types show that the deletion goes by the addressee and not by one type.
        // The messages have no Id here; posting has to set it on these same objects, since the
        // checks below look them up by it.
        Message[] mails = [new Message(), new FriendInvite(), new FriendRewards(), new Message()];
        foreach (var mail in mails)
        {
            mail.To = deleted;
            device.Send(new PostMessage { Message = mail });
        }
        device.Send(new PostMessage { Message = new Message { To = kept, Subject = "kept" } });
        bench.Host.Step(3);
        // One mail is already deleted before its character is, to show what happens to its
        // existing deletion date.
        device.Send(new DeleteMessage(mails[3]));
        bench.Host.Step(3);
        var deletedBefore = (string)device.Store.MainDatabase.Get(mails[3].Id!)!["DateDeleted"]!;
        // Moves the clock on, so the second deletion gets a later date even if the text holds
        // whole seconds only.
        bench.Host.StepSeconds(2);

        device.Send(new DeleteCharacter(deleted.Id));
        bench.Host.Step(3);

        var main = device.Store.MainDatabase;
        // Deleting leaves the document in place and marks it, so it can still be fetched by id
        // while the listings skip it.
        Assert.Equal(true, main.Get(deleted.Id!)!["Deleted"]);
        Assert.All(mails, m => Assert.Equal(true, main.Get(m.Id!)!["Deleted"]));
        // The date texts are compared ordinally; a result above zero means that deleting the
        // character wrote a newer date over the first one.
        Assert.True(string.CompareOrdinal((string)main.Get(mails[3].Id!)!["DateDeleted"]!, deletedBefore) > 0);
        Assert.Equal([kept.Id], bench.Answer<GetAllCharactersResponse>(device, new GetAllCharacters()).Characters.Select(c => c.Id));
        Assert.Empty(bench.Answer<GetAllMessagesResponse>(device, new GetAllMessages(deleted.Id)).Messages);
        Assert.Equal(["kept"], bench.Answer<GetAllMessagesResponse>(device, new GetAllMessages(kept.Id)).Messages.Select(m => m.Subject));
    }

    [Fact]
    public void ADocumentOfTheCharacterTypeUnderAnotherIdIsNoCharacterOfTheAccount()
    {
        var device = bench.Offline();
        var real = Create(device, "Real");
        // As another player's forged mail would have arrived before the server refused such documents.
        foreach (var id in new[] { "message-planted", "invite-planted", "item-planted" })
        {
            // Type and Owner both match a character of this account, so only the id, which lacks
            // the "player-character-" start, can keep these documents out of the list.
            device.Store.MainDatabase.Put(id, new Dictionary<string, object?> { ["Type"] = "PlayerCharacter", ["Owner"] = "user-1", ["Name"] = "Planted", ["Crystals"] = 99999L });
        }

        var listed = bench.Answer<GetAllCharactersResponse>(device, new GetAllCharacters()).Characters;

        Assert.Equal([real.Id], listed.Select(c => c.Id));
    }

    /// <summary>
    /// The mail is found by the id in the request, so the deletion must not stop when there is no
    /// character document behind that id.
    /// </summary>
    [Fact]
    public void DeletingACharacterThatIsNotStoredStillMarksItsMailDeleted()
    {
        var device = bench.Offline();
        var mail = new Message { To = new PlayerCharacter { Id = "player-character-elsewhere", Owner = "user-1" } };
        device.Send(new PostMessage { Message = mail });
        bench.Host.Step(3);

        device.Send(new DeleteCharacter("player-character-elsewhere"));
        bench.Host.Step(3);

        Assert.Equal(true, device.Store.MainDatabase.Get(mail.Id!)!["Deleted"]);
    }

    [Fact]
    public void TheAccountsAndTheGlobalAccountsCharactersAreListedApart()
    {
        var device = bench.Offline();
        // Asking once while the store is empty means the later answer must pick up documents added
        // since, not repeat the first result.
        Assert.Empty(bench.Answer<GetAllCharactersResponse>(device, new GetAllCharacters()).Characters);
        var global = BuildSettings.Current.GlobalAccountId;
        // Written straight to the store because a character made by a request belongs to the
        // signed-in user, not to the global account.
        device.Store.MainDatabase.Put("player-character-featured", new Dictionary<string, object?> { ["Type"] = "PlayerCharacter", ["Owner"] = global, ["Name"] = "Featured" });
        Create(device, "Mine");

        Assert.Equal(["Mine"], bench.Answer<GetAllCharactersResponse>(device, new GetAllCharacters()).Characters.Select(c => c.Name));
        Assert.Equal(["Featured"], bench.Answer<GetGlobalPlayersResponse>(device, new GetGlobalPlayers()).Results.Select(c => c.Name));
    }

    private PlayerCharacter Create(ServiceClient device, string name) =>
        bench.Answer<CreateCharacterResponse>(device, new CreateCharacter { Character = new PlayerCharacter { Name = name } }).Character!;
}
