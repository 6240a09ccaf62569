/*
 * Feeds mail to the game context over the bus and checks what it does to the inbox, the friends
 * and the requests sent out. Mail is written as short text lines that Parse turns into messages,
 * and Update sends them as one DatabaseUpdated record and runs the frames that handle it. The
 * constructor gives the player one accepted and one invited friend. It then starts recording
 * deletions and character saves, which the cases count.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Tests.Characters;
using Valdreth.Platform.Hosting;
using Mail = Kestrune.DataModel.Message;

namespace Valdreth.Game.Tests.Core.Context;

/// <summary>
/// Mail reaching the game context from other devices and from the full mail answer. A mail is written
/// "kind id [from=who] [to=who] [Action] [read] [deleted]", where who is hero (the player), oren (a friend), sent (a
/// character the player invited), stranger, or none (no reference); a mail is from oren to the hero unless it says otherwise.
/// </summary>
[Collection(AmbientMainThread.Name)]
public sealed class GameContextMailTests : IDisposable
{
    /// <summary>
    /// The friends list as the constructor leaves it, in the format the theory builds: short name,
    /// colon, status, in list order.
    /// </summary>
    private const string Unchanged = "oren:Accepted sent:Sent";

    private readonly GameContextBench bench = new();
    private readonly CharacterViewModel player;
    private readonly List<DeleteMessage> deletions;
    private readonly List<UpdateCharacter> saves;

    public GameContextMailTests()
    {
        var hero = CharacterDocuments.Hero();
        hero.Friends =
        [
            CharacterDocuments.Friend(Character("oren"), PlayerCharacterFriend.InviteStatus.Accepted, HeadlessHost.DefaultStartUtc),
            CharacterDocuments.Friend(Character("sent"), PlayerCharacterFriend.InviteStatus.Sent, HeadlessHost.DefaultStartUtc),
        ];
        player = new CharacterViewModel(bench.Container.Require<CharacterController>(), hero);
        bench.Context.PlayerCharacter = player;
        // Recording starts once the player is in place, so the counts cover what the mail causes.
        deletions = bench.Record<DeleteMessage>();
        saves = bench.Record<UpdateCharacter>();
    }

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// An invite or plain mail without a sender or receiver is deleted, while mail addressed to
    /// someone else is ignored and left alone. Accept, Reject and Remove are acted on and then
    /// deleted, so they do not show in the inbox. A Remove from a stranger changes no friend and
    /// therefore saves nothing.
    /// </summary>
    public static TheoryData<string[], string[], string[], int, string[], int, string> Cases => new()
    {
        // first update, second update, inbox, unread, deleted, saves, friends
        { ["Message m1", "Message m2 read"], [], ["m1", "m2"], 1, [], 0, Unchanged },
        { ["FriendRewards r1", "FriendInvite i1 from=stranger Invite"], [], ["r1", "i1"], 2, [], 0, Unchanged },
        { ["Message m1 from=none", "Message m2 to=none"], [], [], 0, ["m1", "m2"], 0, Unchanged },
        { ["Message m1 to=oren"], [], [], 0, [], 0, Unchanged },
        { ["Message m1"], ["Message m1 read"], ["m1"], 0, [], 0, Unchanged },
        { ["Message m1", "Message m2"], ["Message m1 deleted"], ["m2"], 1, [], 0, Unchanged },
        // Already consumed on another device: neither taken in again nor deleted again.
        { [], ["FriendInvite i1 from=stranger Invite deleted", "Message m1 deleted"], [], 0, [], 0, Unchanged },
        { ["FriendInvite a1 from=sent Accept"], [], [], 0, ["a1"], 1, "oren:Accepted sent:Accepted" },
        // The server passes an acceptance only to a player who invited its sender: one whose record expired here
        // becomes a friend again, and an accepted friend stays one.
        { ["FriendInvite a1 from=stranger Accept", "FriendInvite a2 from=oren Accept"], [], [], 0, ["a1", "a2"], 1, Unchanged + " stranger:Accepted" },
        { ["FriendInvite x1 from=sent Reject", "FriendInvite x2 Remove"], [], [], 0, ["x1", "x2"], 1, "" },
        { ["FriendInvite x1 from=stranger Remove"], [], [], 0, ["x1"], 0, Unchanged },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void MailFromOtherDevicesChangesTheInboxAndTheFriends(
        string[] first, string[] second, string[] inbox, int unread, string[] deleted, int saved, string friends)
    {
        Update(first);
        // Sent after the first update has been handled, so it meets an inbox that already holds
        // that mail. That is how "m1 read" updates m1 in place without adding a second one.
        Update(second);

        Assert.Equal(inbox, bench.Context.Mail.Select(m => m.Id));
        Assert.Equal(unread, bench.Context.UnreadMail);
        Assert.Equal(deleted, deletions.Select(d => d.Id));
        // Counts saves, not mails: x1 and x2 each remove a friend, yet arrive in one update and
        // cause one save.
        Assert.Equal(saved, saves.Count);
        Assert.Equal(friends, string.Join(" ", player.Friends.Select(f => ShortName(f.Id!) + ":" + f.InviteStatus)));
    }

    [Fact]
    public void TheFullMailAnswerReplacesTheInbox()
    {
        Update(["Message m1", "Message m2"]);

        bench.Send(new GetAllMessagesResponse { Messages = [Parse("Message m3 read"), Parse("FriendInvite i1 from=stranger Invite")] });
        bench.Deliver();

        Assert.Equal(["m3", "i1"], bench.Context.Mail.Select(m => m.Id));
        // m3 arrives already read, so i1 is the one left. The count starts afresh and does not add
        // to the earlier two.
        Assert.Equal(1, bench.Context.UnreadMail);
    }

    [Fact]
    public void ANewPlayerCharacterAsksForItsMailTwoSecondsLater()
    {
        // The player was set in the constructor, but no frame has run since, so this recording is
        // early enough to catch the request.
        var asked = bench.Record<GetAllMessages>();
        bench.Host.FrameTime = 0.25;

        bench.Host.StepSeconds(1.75);
        Assert.Empty(asked);
        // Brings the total to 2.25 seconds, one quarter-second frame beyond the delay.
        bench.Host.StepSeconds(0.5);

        Assert.Equal(player.Id, Assert.Single(asked).Id);
    }

    private void Update(string[] mail)
    {
        // An empty case sends no record at all, not a record with an empty mail list.
        if (mail.Length == 0)
        {
            return;
        }
        bench.Send(new DatabaseUpdated { NewMail = [.. mail.Select(Parse)] });
        bench.Deliver();
    }

    private static Mail Parse(string line)
    {
        var words = line.Split(' ');
        Mail mail = words[0] switch
        {
            "FriendInvite" => new FriendInvite(),
            "FriendRewards" => new FriendRewards(),
            _ => new Mail(),
        };
        mail.Id = words[1];
        mail.Subject = "Hello";
        // Defaults go in before the words are read, so from= and to= can override them, also with
        // null for none.
        mail.From = Character("oren");
        mail.To = Character("hero");
        foreach (var word in words.Skip(2))
        {
            // A bare word splits into one part and from=who into two, so the patterns tell them
            // apart by length.
            switch (word.Split('='))
            {
                case ["from", var who]:
                    mail.From = Character(who);
                    break;
                case ["to", var who]:
                    mail.To = Character(who);
                    break;
                case ["read"]:
                    mail.Read = true;
                    break;
                case ["deleted"]:
                    mail.Deleted = true;
                    break;
                // Has to come after read and deleted, as it matches any single word. An action on
                // a mail that is not a FriendInvite fails the cast, and an unknown or wrongly
                // cased name fails the parse.
                case [var action]:
                    ((FriendInvite)mail).Action = Enum.Parse<FriendInvite.InviteAction>(action);
                    break;
            }
        }
        return mail;
    }

    /// <summary>
    /// The hero gets the same id as the player's document, which is how mail counts as addressed to
    /// the player. Other names become ids such as "player-character-oren".
    /// </summary>
    private static PlayerCharacter? Character(string who) => who switch
    {
        "none" => null,
        "hero" => new PlayerCharacter { Id = CharacterDocuments.Hero().Id, Owner = "user-hero" },
        _ => CharacterDocuments.Companion("player-character-" + who, "user-" + who),
    };

    /// <summary>
    /// Undoes the prefix added by Character. It cuts by length without checking the text, so a
    /// shorter id throws.
    /// </summary>
    private static string ShortName(string id) => id["player-character-".Length..];
}
