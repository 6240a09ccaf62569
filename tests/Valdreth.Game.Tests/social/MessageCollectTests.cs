/*
 * Runs the commands of mail view models for collecting, answering and selling, and checks the
 * player's gains and the requests sent. The constructor puts a hero on the host's context and
 * starts the recordings. Letter, Rewards and Invitation build documents and hand them to Listed,
 * which wraps each in its view model and enters it in both the context's mail and the inbox. A
 * test executes a command, calls Deliver and then inspects the recordings. Where goods, an
 * acceptance or a sale are stored, the changed character travels in that one request instead of in
 * a separate save.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Social;
using Valdreth.Game.Social.Screens;
using Valdreth.Game.Tests.Characters;

namespace Valdreth.Game.Tests.Social;

/// <summary>Collecting, answering and selling from mail: what the player gets, and the one request that stores it.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class MessageCollectTests : IDisposable
{
    private static readonly DateTime Sent = new(2025, 12, 24, 18, 0, 0, DateTimeKind.Utc);

    private readonly ElementHost elements = new();
    private readonly CharacterViewModel player;
    private readonly InboxScreenViewModel inbox = new();
    private readonly List<CollectMessage> collected;
    private readonly List<DeleteMessage> deleted;
    private readonly List<UpdateCharacter> saves;
    private readonly List<UpdateMessage> updates;
    private readonly List<PostMessage> posted;

    /// <summary>
    /// xUnit constructs the class anew for each test, so the player, the inbox and the recordings
    /// start fresh. The recordings must exist before a command runs.
    /// </summary>
    public MessageCollectTests()
    {
        player = new CharacterViewModel(elements.Characters, CharacterDocuments.Hero());
        elements.Context.PlayerCharacter = player;
        collected = elements.Record<CollectMessage>();
        deleted = elements.Record<DeleteMessage>();
        saves = elements.Record<UpdateCharacter>();
        updates = elements.Record<UpdateMessage>();
        posted = elements.Record<PostMessage>();
    }

    public void Dispose() => elements.Dispose();

    [Fact]
    public void CreditsAndCrystalsAreStoredWithTheDeletionInOneRequestAndTheMessageIsGone()
    {
        // Read beforehand because the command changes the player in place.
        var (credits, crystals) = (player.Credits, player.Crystals);
        var message = Listed(new Message { Id = "message-1", Credits = 250, Crystals = 5 });

        message.Delete.Execute();
        elements.Deliver();

        Assert.Equal((credits + 250, crystals + 5), (player.Credits, player.Crystals));
        var stored = Assert.Single(collected);
        // The request carries the balances after payment, so the character it stores already
        // includes the 250 credits and 5 crystals.
        Assert.Equal(("message-1", credits + 250, crystals + 5), (stored.Id, stored.Character!.Credits, stored.Character.Crystals));
        Assert.Equal("message-1", Assert.Single(deleted).Id);
        // A separate save or message update would split the payment from the deletion, and one
        // could then be stored without the other.
        Assert.Empty(saves);
        Assert.Empty(updates);
        // The message has to leave both places that Listed entered it in.
        Assert.DoesNotContain(message, inbox.Messages);
        Assert.DoesNotContain(message, elements.Context.Mail);
    }

    public static TheoryData<string, string[], string[]> Collections => new()
    {
        // kind, what the message carries (a "!" marks a sold attachment), what joins the inventory in order
        { "letter", ["sword", "gem!", "boots"], ["sword", "boots"] },
        { "rewards", ["medkit", "ore", "scope"], ["medkit", "ore", "scope"] },
    };

    [Theory]
    [MemberData(nameof(Collections))]
    public void UnsoldAttachmentsAndRewardItemsJoinTheInventoryInOrderAndTheAmountsArePaidOnce(string kind, string[] carried, string[] taken)
    {
        // New items are expected behind the ones the hero already has, so skipping this many
        // leaves just the collected ones.
        var before = player.Inventory.Select(i => i.Id).ToList();
        var credits = player.Credits;
        var message = kind == "rewards" ? Rewards(carried) : Letter(carried);

        // The command runs twice before anything is delivered. The second run must pay nothing,
        // which the checks for 100 credits rather than 200 and for a single request prove.
        for (var i = 0; i < 2; i++)
        {
            // Rewards are taken with their own Collect command; an ordinary letter hands over what
            // it carries when it is deleted.
            if (message is FriendRewardsViewModel rewards)
            {
                rewards.Collect.Execute();
            }
            else
            {
                message.Delete.Execute();
            }
        }
        elements.Deliver();

        var added = player.Inventory.Select(i => i.Id).Skip(before.Count);
        Assert.Equal(taken.Select(t => "item-" + t), added);
        Assert.Equal(credits + 100, player.Credits);
        var stored = Assert.Single(collected).Character!;
        Assert.Equal(credits + 100, stored.Credits);
        // The stored character must list the same items in the same order as the player in memory.
        Assert.Equal(taken.Select(t => "item-" + t), stored.Inventory.Skip(before.Count).Select(i => i.Item!.Id));
        Assert.Single(deleted);
        Assert.Empty(saves);
    }

    [Fact]
    public void AcceptingAListedSentRecordTurnsItAcceptedAndStoresItWithTheInvitationsEnd()
    {
        var sender = CharacterDocuments.Companion("player-character-sender", "user-sender");
        player.Friends.Add(new FriendViewModel(elements.Friends, sender) { InviteStatus = InviteStatus.Sent });
        // Counted after the sent record was added, so an unchanged count shows that accepting
        // reused that record instead of adding a second one.
        var friends = player.Friends.Count;
        var invite = Invitation(sender);

        invite.Accept.Execute();
        // A repeated accept must not send a second answer, store again or log another event.
        invite.Accept.Execute();
        elements.Deliver();

        Assert.Equal(friends, player.Friends.Count);
        Assert.Equal(InviteStatus.Accepted, player.Friends.Single(f => f.Id == sender.Id).InviteStatus);
        var stored = Assert.Single(collected);
        Assert.Equal("invite-1", stored.Id);
        Assert.Equal(PlayerCharacterFriend.InviteStatus.Accepted, stored.Character!.Friends.Single(f => f.Friend!.Id == sender.Id).Status);
        var answer = (FriendInvite)Assert.Single(posted).Message!;
        // The answer runs the other way from the invitation: to its sender, including the sender's
        // owner, and from the player.
        Assert.Equal((FriendInvite.InviteAction.Accept, "player-character-sender", "user-sender", player.Id), (answer.Action, answer.To!.Id, answer.To.Owner, answer.From!.Id));
        Assert.Empty(saves);
        Assert.Equal(["accept_invite"], elements.Analytics.Events.Select(e => e.Name));
    }

    [Fact]
    public void AcceptingANewSenderAddsOneAcceptedFriend()
    {
        var invite = Invitation(CharacterDocuments.Companion("player-character-sender", "user-sender"));
        var friends = player.Friends.Count;

        invite.Accept.Execute();
        elements.Deliver();

        // No record was listed for this sender beforehand, so accepting has to create one,
        // appended at the end and accepted at once.
        var added = Assert.Single(player.Friends.Skip(friends));
        Assert.Equal(("player-character-sender", InviteStatus.Accepted), (added.Id, added.InviteStatus));
        Assert.Contains(Assert.Single(collected).Character!.Friends, f => f.Status == PlayerCharacterFriend.InviteStatus.Accepted);
    }

    [Fact]
    public void RejectingPostsTheAnswerEndsTheInvitationAndLeavesTheFriends()
    {
        var invite = Invitation(CharacterDocuments.Companion("player-character-sender", "user-sender"));
        // ToList fixes ids and statuses as they are now; a lazy query would run after the command
        // and compare the list with itself.
        var friends = player.Friends.Select(f => (f.Id, f.InviteStatus)).ToList();

        invite.Reject.Execute();
        elements.Deliver();

        Assert.Equal(FriendInvite.InviteAction.Reject, ((FriendInvite)Assert.Single(posted).Message!).Action);
        // Rejecting changes nothing on the player, so only the deletion of the invitation and the
        // posted answer are expected.
        Assert.Equal("invite-1", Assert.Single(deleted).Id);
        Assert.Equal(friends, player.Friends.Select(f => (f.Id, f.InviteStatus)));
        Assert.DoesNotContain(invite, inbox.Messages);
        Assert.Equal(["reject_invite"], elements.Analytics.Events.Select(e => e.Name));
    }

    [Fact]
    public void AnAttachmentSoldTwiceIsPricedOnceAndStoredWithItsMessageInOneRequest()
    {
        // Recorded here because only this test sells, and before the command so that the request
        // is heard.
        var sales = elements.Record<SellAttachment>();
        var message = Letter(["sword", "boots"]);
        var credits = player.Credits;
        var sword = message.Attachments[0];

        // Sold twice before delivery: the second sale must add neither credits nor a request.
        sword.Sell.Execute();
        sword.Sell.Execute();
        elements.Deliver();

        Assert.Equal(credits + sword.Price, player.Credits);
        var sale = Assert.Single(sales);
        Assert.Equal(credits + sword.Price, sale.Character!.Credits);
        // The sale stores the message with the sword marked as sold and the boots not. Collecting
        // a letter leaves sold attachments out, so the mark keeps the sword from being both paid
        // for and taken.
        Assert.Equal([true, false], sale.Message!.Attachments.Select(a => a.Sold));
        Assert.Empty(saves);
        Assert.Empty(updates);
    }

    private MessageViewModel Letter(string[] carried)
    {
        var document = new Message { Id = "message-2", Credits = 100 };
        // A trailing "!" sets Sold and is cut from the name: "gem!" becomes the item item-gem,
        // already sold.
        document.Attachments = [.. carried.Select(c => new MessageAttachment { Item = Item(c.TrimEnd('!')), Sold = c.EndsWith('!') })];
        return Listed(document);
    }

    /// <summary>
    /// The cast holds because Listed picks the view model by the document's runtime type;
    /// Invitation relies on the same mapping.
    /// </summary>
    private FriendRewardsViewModel Rewards(string[] carried) =>
        (FriendRewardsViewModel)Listed(new FriendRewards { Id = "reward-1", Credits = 100, Rewards = [.. carried.Select(Item)] });

    private FriendInviteViewModel Invitation(PlayerCharacter sender) =>
        (FriendInviteViewModel)Listed(new FriendInvite { Id = "invite-1", Action = FriendInvite.InviteAction.Invite, From = sender });

    // The message as the mail processing and the inbox hold it.
    private MessageViewModel Listed(Message document)
    {
        document.Date = Sent;
        document.To = new PlayerCharacter { Id = player.Id };
        // Keeps the sender that Invitation has set and gives the other documents a companion as
        // sender.
        document.From ??= CharacterDocuments.Companion("player-character-sender");
        // The specific document types are matched before the general arm, which takes a plain
        // letter.
        MessageViewModel message = document switch
        {
            FriendInvite invite => new FriendInviteViewModel(elements.Invites, invite),
            FriendRewards rewards => new FriendRewardsViewModel(elements.Rewards, rewards),
            _ => new MessageViewModel(elements.Messages, document),
        };
        elements.Context.Mail.Add(message);
        inbox.Messages.Add(message);
        return message;
    }

    /// <summary>
    /// The id is "item-" plus the name, the form that the collection test rebuilds to compare, so
    /// "sword" must give item-sword.
    /// </summary>
    private static Item Item(string name) => new() { Id = "item-" + name, Name = name, Cost = 40 };
}
