/*
 * Loads mail documents into view models and writes one back, checking what comes through for plain
 * messages, friend invites and friend rewards. Fill puts the same sender, recipient, credits and
 * three attachments into whatever document a test hands it, and Create picks the view model by the
 * document's run-time type. The constructor makes the hero the context's current character, which
 * the recipient checks rely on. xUnit builds a new instance for each test case, so no loaded state
 * carries over.
 */
using Kestrune.DataModel;
using Valdreth.Game.Characters;
using Valdreth.Game.Social;

namespace Valdreth.Game.Tests.Social;

[Collection(AmbientMainThread.Name)]
public sealed class MessageLoadTests : IDisposable
{
    private static readonly DateTime Sent = new(2025, 12, 24, 18, 0, 0, DateTimeKind.Utc);

    private readonly ElementHost elements = new();
    private readonly CharacterViewModel player;

    public MessageLoadTests()
    {
        player = new CharacterViewModel(elements.Characters, Characters.CharacterDocuments.Hero());
        elements.Context.PlayerCharacter = player;
    }

    public void Dispose() => elements.Dispose();

    public static TheoryData<string> Kinds => ["Message", "FriendInvite", "FriendRewards"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindOfMailLoadsLikeAMessage(string kind)
    {
        var document = Fill(kind switch
        {
            "FriendInvite" => new FriendInvite { Id = "invite-1", Action = FriendInvite.InviteAction.Invite },
            "FriendRewards" => new FriendRewards { Id = "reward-1", Rewards = [Item("item-medkit")] },
            _ => new Message { Id = "message-1" },
        });

        var message = Create(document);

        Assert.Equal((document.Id, "Greetings", "Come to Titus IV.", Sent), (message.Id, message.Subject, message.Body, message.Date));
        Assert.Equal((250, 5, true), (message.Credits, message.Crystals, message.Viewed));
        // Fill gives the recipient only an id, yet the loaded message must point at the very
        // player object set in the constructor, not at a second character with that id.
        Assert.Same(player, message.To);
        Assert.Equal("player-character-sender", message.From!.Id);
        Assert.Equal(document is FriendInvite, message.From is FriendViewModel);
        // Three attachments go in and two come out: the one without an item is dropped, while the
        // order and the sold flags of the others stay.
        Assert.Equal([("item-sword", false), ("item-gem", true)], message.Attachments.Select(a => (a.Id, a.Sold)));
    }

    [Fact]
    public void RewardsCarryTheirItems()
    {
        var rewards = (FriendRewardsViewModel)Create(Fill(new FriendRewards { Id = "reward-2", Rewards = [Item("item-medkit"), Item("item-ore")] }));

        Assert.Equal(["item-medkit", "item-ore"], rewards.Rewards.Select(r => r.Id));
        Assert.Same(elements.Items, rewards.Rewards[0].Controller);
    }

    [Fact]
    public void ALoadAgainReplacesTheSenderAndTheAttachments()
    {
        var document = Fill(new Message { Id = "message-3" });
        var message = Create(document);
        var sender = message.From;
        // Leaves the empty attachment and the gem. Loading into the same view model must then give
        // the gem alone; a load that only appended would show three.
        document.Attachments.RemoveAt(0);
        document.Read = false;

        message.Load(document);

        Assert.NotSame(sender, message.From);
        Assert.Equal(["item-gem"], message.Attachments.Select(a => a.Id));
        Assert.False(message.Viewed);
    }

    [Fact]
    public void TheWrittenMessageNumbersItsAttachmentsAndNamesTheRecipientsOwner()
    {
        var written = Create(Fill(new Message { Id = "message-4" })).ToMessage();

        // Numbers start at 1 and count only the attachments that were kept, so the gem, third in
        // the document, is written as attachment-2.
        Assert.Equal(["attachment-1", "attachment-2"], written.Attachments.Select(a => a.Id));
        Assert.Equal([("item-sword", false), ("item-gem", true)], written.Attachments.Select(a => (a.Item!.Id, a.Sold)));
        // The recipient's document had no owner set, so this one comes from the player the message
        // was matched to.
        Assert.Equal(("player-character-hero", "user-hero"), (written.To!.Id, written.To.Owner));
        Assert.Equal("player-character-sender", written.From!.Id);
        Assert.True(written.Read);
    }

    private MessageViewModel Create(Message document) => document switch
    {
        FriendInvite invite => new FriendInviteViewModel(elements.Invites, invite),
        FriendRewards rewards => new FriendRewardsViewModel(elements.Rewards, rewards),
        _ => new MessageViewModel(elements.Messages, document),
    };

    private static Message Fill(Message message)
    {
        message.Date = Sent;
        message.To = new PlayerCharacter { Id = "player-character-hero" };
        message.From = Characters.CharacterDocuments.Companion("player-character-sender");
        message.Subject = "Greetings";
        message.Body = "Come to Titus IV.";
        message.Credits = 250;
        message.Crystals = 5;
        message.Read = true;
        message.Attachments =
        [
            new MessageAttachment { Item = Item("item-sword") },
            new MessageAttachment(),
            new MessageAttachment { Item = Item("item-gem"), Sold = true },
        ];
        return message;
    }

    /// <summary>
    /// Cuts the five characters of "item-" off the id to make the name: "item-sword" gives "sword".
    /// An id shorter than five characters would throw.
    /// </summary>
    private static Item Item(string id) => new() { Id = id, Name = id[5..] };
}
