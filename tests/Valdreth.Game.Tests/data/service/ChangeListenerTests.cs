/*
 * Checks which changes in a device's main database the change listener turns into a
 * DatabaseUpdated, and what that update holds. The constructor opens an offline device and
 * attaches the listener, so every later write is observed. Tests write documents through Put,
 * which sets the owner and writing device, or directly into the database, then step the host until
 * an update appears. Grouping writes with RunInBatch matters, because one commit is expected to
 * give one update.
 */
using Kestrune.Messaging;

namespace Valdreth.Game.Tests.Data.Service;

/// <summary>Documents changed in the main database become one <see cref="DatabaseUpdated"/> when another device wrote them.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class ChangeListenerTests : IDisposable
{
    private const string OtherDevice = "0d0d0d0d-0000-4000-8000-000000000000";

    private readonly ServiceBench bench = new();
    private readonly ServiceClient device;

    public ChangeListenerTests()
    {
        device = bench.Offline();
        device.Service.attachChangeListener();
    }

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Characters are passed on only for user-1, while the message of user-2 still counts as mail,
    /// so the owner matters for characters but not for that message. Whatever this device wrote
    /// itself is dropped, and an item goes nowhere even when another device wrote it.
    /// </summary>
    public static TheoryData<string, bool, string, string> Changes => new()
    {
        // document, written by this device, owner, where it is passed on
        { "player-character-a", true, "user-1", "nowhere" },
        { "player-character-a", false, "user-1", "characters" },
        { "player-character-a", false, "user-2", "nowhere" },
        { "message-a", false, "user-2", "mail" },
        { "message-a", true, "user-1", "nowhere" },
        { "reward-a", false, "user-1", "mail" },
        { "invite-a", false, "user-1", "mail" },
        { "invite-a", true, "user-1", "nowhere" },
        { "item-a", false, "user-1", "nowhere" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void OnlyWhatOtherDevicesWroteIsPassedOn(string id, bool mine, string owner, string where)
    {
        // The sender is committed first so that mail can name it. It belongs to user-2, so like
        // the third row it gives no update of its own.
        Put("player-character-sender", "user-2", OtherDevice);

        // A character of the account from another device in the same commit, so that every commit yields an update.
        device.Store.MainDatabase.RunInBatch(() =>
        {
            Put(id, owner, mine ? device.Service.DeviceId : OtherDevice, from: "player-character-sender");
            Put("player-character-marker", "user-1", OtherDevice);
        });
        bench.Until(() => device.All<DatabaseUpdated>().Any());
        // A few more steps give a second update the chance to appear before exactly one is
        // asserted.
        bench.Host.Step(4);

        var update = Assert.Single(device.All<DatabaseUpdated>());
        // The marker is always expected, so a row with "nowhere" is proved by an update that holds
        // the marker alone, not by waiting for silence.
        Assert.Equal(where == "characters" ? [id, "player-character-marker"] : ["player-character-marker"], update.Characters!.Select(c => c.Id));
        Assert.Equal(where == "mail" ? [id] : [], update.NewMail!.Select(m => m.Id));
    }

    [Fact]
    public void OneCommitGivesOneUpdateInTheOrderReadSkippingWhatWasRemoved()
    {
        var main = device.Store.MainDatabase;
        main.RunInBatch(() =>
        {
            Put("message-gone", "user-1", OtherDevice);
            // Written and removed in the same commit, so there is nothing left to read by the time
            // the changes are handled, and it must be skipped without an error.
            main.Delete("message-gone");
            Put("player-character-mine", "user-1", OtherDevice);
            // Unlike the removed message, this document still exists and only carries a Deleted
            // flag. It must be passed on with the flag, so that the receiver learns of the
            // deletion.
            Put("message-second", "user-1", OtherDevice, deleted: true);
            Put("reward-third", "user-1", OtherDevice);
        });
        bench.Until(() => device.All<DatabaseUpdated>().Any());
        bench.Host.Step(4);

        var update = Assert.Single(device.All<DatabaseUpdated>());
        Assert.Equal(["player-character-mine"], update.Characters!.Select(c => c.Id));
        Assert.Equal(["message-second", "reward-third"], update.NewMail!.Select(m => m.Id));
        Assert.True(update.NewMail![0].Deleted);
    }

    [Fact]
    public void AnInvitationWhoseSenderIsMissingIsKeptUntilALaterChangeBringsTheSender()
    {
        Put("invite-early", "user-1", OtherDevice, from: "player-character-late");
        // Six seconds without an update show that the invitation is held back, not passed on with
        // its sender missing.
        bench.Host.StepSeconds(6);
        Assert.Empty(device.All<DatabaseUpdated>());

        // The sender belongs to user-2 and is not reported as a character itself, yet its arrival
        // must release the waiting invitation.
        Put("player-character-late", "user-2", OtherDevice);
        bench.Until(() => device.All<DatabaseUpdated>().Any());
        // The second wait shows that the invitation is handed over once and not again on a later
        // pass.
        bench.Host.StepSeconds(6);

        var update = Assert.Single(device.All<DatabaseUpdated>());
        var invite = Assert.IsType<Kestrune.DataModel.FriendInvite>(Assert.Single(update.NewMail!));
        Assert.Equal("player-character-late", invite.From!.Id);
    }

    [Fact]
    public void MailIsKnownByItsDocumentsIdWhateverItsBodyClaims()
    {
        var main = device.Store.MainDatabase;
        main.RunInBatch(() =>
        {
            // Another player writes the body of mail in this account's channel: it may name no id, or another one.
            main.Put("message-no-id", new Dictionary<string, object?> { ["Type"] = "Message", ["Owner"] = "user-1" });
            // The body claims another id, but the update must carry "message-claims", the key it
            // was stored under. Neither of these two bodies has a DeviceId, and both still count
            // as written elsewhere.
            main.Put("message-claims", new Dictionary<string, object?> { ["Id"] = "message-other", ["Type"] = "Message", ["Owner"] = "user-1" });
            Put("player-character-marker", "user-1", OtherDevice);
        });
        bench.Until(() => device.All<DatabaseUpdated>().Any());

        var update = Assert.Single(device.All<DatabaseUpdated>());
        Assert.Equal(["message-no-id", "message-claims"], update.NewMail!.Select(m => m.Id));
        Assert.Equal(["player-character-marker"], update.Characters!.Select(c => c.Id));
    }

    /// <summary>
    /// Writes a document whose Type follows from the first part of its id: "player-character-a"
    /// gives PlayerCharacter, "reward-a" gives FriendRewards, and a prefix that is not listed gives
    /// Message.
    /// </summary>
    private void Put(string id, string owner, string deviceId, string? from = null, bool deleted = false)
    {
        var type = id.Split('-')[0] switch { "player" => "PlayerCharacter", "invite" => "FriendInvite", "reward" => "FriendRewards", "item" => "Item", _ => "Message" };
        var body = new Dictionary<string, object?> { ["Id"] = id, ["Type"] = type, ["Owner"] = owner, ["DeviceId"] = deviceId };
        // The table test passes a sender for every row, so it is left out here for characters,
        // which carry no From.
        if (from is not null && type != "PlayerCharacter")
        {
            body["From"] = from;
        }
        // The field is written only when set, so ordinary documents have no Deleted entry at all.
        if (deleted)
        {
            body["Deleted"] = true;
        }
        device.Store.MainDatabase.Put(id, body);
    }
}
