/*
 * Sends mail requests over a device's bus, then checks the documents in its main database and the
 * answers to listings. The test framework builds a new instance for each case, so each works on
 * its own bench, temporary folder and empty store. The bench's device is signed in as user-1 with
 * no server to reach, while the recipient belongs to user-2, which keeps sender and recipient
 * apart in the checks. Requests take effect as the host steps, so a test steps the host between
 * sending and reading the store.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Valdreth.Documents.Query;

namespace Valdreth.Game.Tests.Data.Service;

/// <summary>Posting, updating, deleting and listing mail in the real store.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class MailRequestTests : IDisposable
{
    private static readonly PlayerCharacter Recipient = new() { Id = "player-character-recipient", Owner = "user-2" };

    private readonly ServiceBench bench = new();

    public void Dispose() => bench.Dispose();

    // The recipient's character is on the device, as the player's own characters always are.
    private ServiceClient Device()
    {
        var device = bench.Offline();
        // Written straight into the store, as replication would leave it, because a listing holds
        // back mail whose characters are missing.
        device.Store.MainDatabase.Put(Recipient.Id!, new Dictionary<string, object?> { ["Id"] = Recipient.Id, ["Type"] = "PlayerCharacter", ["Owner"] = Recipient.Owner });
        return device;
    }

    public static TheoryData<string, string> Kinds => new()
    {
        { nameof(Message), "message-" },
        { nameof(FriendInvite), "invite-" },
        { nameof(FriendRewards), "reward-" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void MailIsStoredUnderItsKindsPrefixWithTheRecipientsAccountAsOwnerAndOnlyChannel(string kind, string prefix)
    {
        // The recipient's document is deliberately not stored here: posting has to take the owner
        // from the character object in To.
        var device = bench.Offline();
        Message mail = kind switch { nameof(FriendInvite) => new FriendInvite(), nameof(FriendRewards) => new FriendRewards(), _ => new Message() };
        mail.To = Recipient;

        device.Send(new PostMessage { Message = mail });
        bench.Host.Step(3);

        Assert.StartsWith(prefix, mail.Id, StringComparison.Ordinal);
        var document = device.Store.MainDatabase.Get(mail.Id!)!;
        // The sender is user-1, so finding user-2 shows that the owner comes from the recipient
        // and not from the signed-in account.
        Assert.Equal(("user-2", kind, device.Service.DeviceId), (document["Owner"], document["Type"], document["DeviceId"]));
        Assert.Equal(["user-2"], ((List<object?>)document["Channels"]!).Cast<string>());
    }

    [Fact]
    public void TheFiftyNewestMailThatAreNotDeletedAreListedNewestFirst()
    {
        var device = Device();
        var start = new DateTime(2025, 6, 1, 0, 0, 0, DateTimeKind.Utc);
        var mails = Enumerable.Range(0, 60).Select(i => new Message { To = Recipient, Date = start.AddHours(i), Subject = "mail " + i }).ToList();
        // String hash codes differ from one process to the next, so the mails are posted in a
        // shuffled order and the listing has to sort by date to pass.
        foreach (var mail in mails.OrderBy(m => m.Subject!.GetHashCode(StringComparison.Ordinal)))
        {
            device.Send(new PostMessage { Message = mail });
        }
        // Later than the others and owned by the same account, but addressed to another character:
        // it would head the list if mail were picked by account.
        device.Send(new PostMessage { Message = new Message { To = new PlayerCharacter { Id = "player-character-other", Owner = "user-2" }, Date = start.AddDays(9) } });
        bench.Host.Step(3);
        // The posts must be stored before this runs, hence the step above. It removes mail 59, the
        // newest of the recipient's mails.
        device.Send(new DeleteMessage(mails[^1]));
        bench.Host.Step(3);

        var listed = bench.Answer<GetAllMessagesResponse>(device, new GetAllMessages(Recipient.Id)).Messages;

        // Of mails 0 to 59, number 59 is deleted, so the fifty newest are 58 down to 9.
        Assert.Equal(Enumerable.Range(9, 50).Reverse().Select(i => "mail " + i), listed.Select(m => m.Subject));
    }

    [Fact]
    public void MailNamingACharacterThatHasNotReplicatedYetWaitsForItInsteadOfGoingOutWithoutIt()
    {
        var device = Device();
        var stranger = new PlayerCharacter { Id = "player-character-stranger", Owner = "user-3" };
        device.Send(new PostMessage { Message = new Message { To = Recipient, From = stranger, Subject = "early" } });
        bench.Host.Step(3);

        var before = bench.Answer<GetAllMessagesResponse>(device, new GetAllMessages(Recipient.Id)).Messages;
        // Stands for the sender's character replicating later; the mail itself is not sent again,
        // so it must have been stored all along.
        device.Store.MainDatabase.Put(stranger.Id!, new Dictionary<string, object?> { ["Id"] = stranger.Id, ["Type"] = "PlayerCharacter", ["Owner"] = stranger.Owner });
        var after = bench.Answer<GetAllMessagesResponse>(device, new GetAllMessages(Recipient.Id)).Messages;

        Assert.Empty(before);
        Assert.Equal("early", Assert.Single(after).Subject);
        Assert.Equal(stranger.Id, after[0].From!.Id);
    }

    [Fact]
    public void MailWithoutARecipientAndUpdatesOfMissingMailWriteNothing()
    {
        var device = bench.Offline();

        device.Send(new PostMessage { Message = new Message { Subject = "nobody" } });
        device.Send(new UpdateMessage(new Message { Id = "message-missing", To = Recipient }));
        bench.Host.Step(3);

        // Counted by type because the mail without a recipient has no id to look up.
        Assert.Equal(0, device.Store.MainDatabase.Query(Where.Property("Type").EqualTo("Message")).Count());
    }

    [Theory]
    [InlineData("character")]
    [InlineData("mail")]
    public void ASaveNeverBringsBackADeletedDocument(string kind)
    {
        var device = bench.Offline();
        var character = bench.Answer<CreateCharacterResponse>(device, new CreateCharacter { Character = new PlayerCharacter { Name = "Before" } }).Character!;
        var mail = new Message { To = character, Subject = "Before" };
        device.Send(new PostMessage { Message = mail });
        bench.Host.Step(3);
        // Read after the step, since posting is what gives the mail its id.
        var id = kind == "mail" ? mail.Id! : character.Id!;
        // The two requests have different types, so the type argument gives the conditional
        // expression a common one.
        device.Send<object>(kind == "mail" ? new DeleteMessage(id) : new DeleteCharacter(id));
        bench.Host.Step(3);

        // The test still holds the objects from before the deletion, so saving them plays a screen
        // that writes back a stale copy.
        character.Name = mail.Subject = "After";
        device.Send<object>(kind == "mail" ? new UpdateMessage(mail) : new UpdateCharacter(character));
        bench.Host.Step(3);

        var document = device.Store.MainDatabase.Get(id)!;
        // A deleted document stays in the store with its mark, so both the mark and the old text
        // can be checked.
        Assert.Equal(true, document["Deleted"]);
        Assert.Equal("Before", document[kind == "mail" ? "Subject" : "Name"]);
    }
}
