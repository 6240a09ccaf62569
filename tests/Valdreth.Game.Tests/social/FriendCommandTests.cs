/*
 * Drives the Invite, Remove and SendRewards commands of a friend record and checks what they
 * change on the player and what they send. The constructor places a player with no friends on the
 * host's context and starts recording mail and character saves. A test then executes a command,
 * calls Deliver and reads the recordings together with the player's list. Expiry of old
 * invitations is tested through a direct save instead of a command.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Social;
using Valdreth.Game.Social.Screens;
using Valdreth.Game.Worlds;

namespace Valdreth.Game.Tests.Social;

/// <summary>The friend commands on the player of a headless host, the posted mail and the saves heard on its bus, on its manual clock.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class FriendCommandTests : IDisposable
{
    private readonly ElementHost elements = new();
    private readonly CharacterViewModel player;
    private readonly List<PostMessage> posted;
    private readonly List<UpdateCharacter> saved;

    public FriendCommandTests()
    {
        // The id and owner set here are what the refusal cases compare with, and ten slots leave
        // room for an invitation.
        var document = Characters.CharacterDocuments.Hero();
        (document.Id, document.Owner, document.MaxFriends) = ("player-character-me", "user-me", 10);
        // Emptied so that the single and empty checks on the list see only what a test puts there.
        document.Friends.Clear();
        player = new CharacterViewModel(elements.Characters, document);
        elements.Context.PlayerCharacter = player;
        // Recording has to start before a command runs; the returned lists fill up as requests are
        // heard.
        posted = elements.Record<PostMessage>();
        saved = elements.Record<UpdateCharacter>();
    }

    public void Dispose() => elements.Dispose();

    private DateTime Now => elements.Host.Clock.UtcNow;

    /// <summary>
    /// The defaults describe a stranger: no invitation yet, another account's character and not
    /// featured. It is built on the host's Friends, so its dates come from the manual clock.
    /// </summary>
    private FriendViewModel Friend(string id, InviteStatus status = InviteStatus.None, string owner = "user-other", bool featured = false) =>
        new(elements.Friends, true) { Id = id, Name = "Name of " + id, Owner = owner, InviteStatus = status, Featured = featured };

    [Fact]
    public void ANewInvitationIsPostedOnceListedAsSentAndSaved()
    {
        var friend = Friend("player-character-ada");
        // The clock moves only when stepped, so the invitation's date can be compared for
        // equality.
        var now = Now;

        friend.Invite.Execute();
        elements.Deliver();

        var invite = Assert.IsType<FriendInvite>(Assert.Single(posted).Message);
        Assert.Equal((FriendInvite.InviteAction.Invite, "player-character-ada", "player-character-me", now), (invite.Action, invite.To!.Id, invite.From!.Id, invite.Date));
        Assert.Equal((InviteStatus.Sent, now), (friend.InviteStatus, friend.LastInvite));
        // The very record that was invited joins the list, not a copy, so its status and date are
        // the list's too.
        Assert.Same(friend, Assert.Single(player.Friends));
        Assert.Equal("player-character-ada", Assert.Single(Assert.Single(saved).Character!.Friends).Friend!.Id);
        Assert.Equal(["send_invite"], elements.Analytics.Events.Select(e => e.Name));
    }

    /// <summary>
    /// The first column is only the failure message; the id selects the case, and the test derives
    /// the owner from it.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "listed as sent", "player-character-ada" },
        { "the player's own character", "player-character-me" },
        { "another character of the player's account", "player-character-alt" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void AnInvitationToAListedIdOrToOneOfThePlayersOwnCharactersDoesNothingAtAll(string why, string id)
    {
        var lastInvite = Now - TimeSpan.FromHours(3);
        // This is a different object from the one invited below, so in the first case only the
        // equal id can reveal the duplicate. Its date lies three hours back, so a renewed
        // invitation would show as a changed LastInvite.
        player.Friends.Add(new FriendViewModel(elements.Friends, true) { Id = "player-character-ada", InviteStatus = InviteStatus.Sent, LastInvite = lastInvite });
        var friend = Friend(id, owner: id == "player-character-alt" ? "user-me" : "user-other");

        friend.Invite.Execute();
        elements.Deliver();

        Assert.True(posted.Count == 0 && saved.Count == 0 && elements.Analytics.Events.Count == 0, why);
        Assert.Single(player.Friends);
        Assert.Equal(lastInvite, player.Friends[0].LastInvite);
        Assert.Equal(InviteStatus.None, friend.InviteStatus);
    }

    [Fact]
    public void AnUnansweredInvitationIsDroppedAtTheFirstSaveMoreThanADayLaterNotBefore()
    {
        var friend = Friend("player-character-ada");
        friend.Invite.Execute();

        // The clock stands still between setting the date and the save, so the age is exact.
        foreach (var (age, listed) in new[] { (TimeSpan.FromHours(23), true), (TimeSpan.FromDays(1), true), (TimeSpan.FromDays(1) + TimeSpan.FromTicks(1), false) })
        {
            friend.LastInvite = Now - age;
            // Saving is what drops the expired invitation, from the player's list and the stored
            // document alike. The three ages run on the same list, so the dropping age must come
            // last: nothing lists the friend again.
            var document = elements.Save(player);
            Assert.Equal(listed, player.Friends.Contains(friend));
            Assert.Equal(listed ? 1 : 0, document.Friends.Count);
        }
    }

    /// <summary>
    /// Being listed is no precondition: the removal is posted and the character saved even when the
    /// player's list never held the friend.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RemovingPostsTheRemovalLeavesTheListAndSavesListedOrNot(bool listed)
    {
        var friend = Friend("player-character-ada", InviteStatus.Accepted);
        var list = new FriendsListScreenViewModel();
        if (listed)
        {
            player.Friends.Add(friend);
        }
        // The screen's list is filled before the command, which runs on the friend alone and must
        // still empty it.
        list.Friends.Add(friend);

        friend.Remove.Execute();
        elements.Deliver();

        var removal = Assert.IsType<FriendInvite>(Assert.Single(posted).Message);
        Assert.Equal((FriendInvite.InviteAction.Remove, "player-character-ada"), (removal.Action, removal.To!.Id));
        Assert.Empty(player.Friends);
        Assert.Empty(list.Friends);
        Assert.Empty(Assert.Single(saved).Character!.Friends);
    }

    /// <summary>
    /// Columns are status, featured, credits, crystals and whether mail is sent. Being accepted and
    /// not featured are both needed, while amounts don't matter: the last row sends a reward of
    /// zero credits and zero crystals.
    /// </summary>
    public static TheoryData<InviteStatus, bool, int, int, bool> Rewards => new()
    {
        { InviteStatus.Accepted, true, 300, 5, false },
        { InviteStatus.Sent, false, 300, 5, false },
        { InviteStatus.None, false, 300, 5, false },
        { InviteStatus.Accepted, false, 300, 5, true },
        { InviteStatus.Accepted, false, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void AWonBattlesRewardsGoToAnAcceptedFriendThatIsNotFeaturedEvenWhenZeroAndNothingIsSaved(InviteStatus status, bool featured, int credits, int crystals, bool sent)
    {
        var friend = Friend("player-character-ada", status, featured: featured);
        friend.Location = new LocationViewModel { Id = "location-ridge", Credits = credits, Crystals = crystals };
        // Taken before the command to show that the rewards aren't deducted from, or paid to, the
        // player.
        var purse = (player.Credits, player.Crystals);

        friend.SendRewards.Execute();
        elements.Deliver();

        Assert.Equal(sent, posted.Count == 1);
        if (sent)
        {
            var rewards = Assert.IsType<FriendRewards>(posted[0].Message);
            // The amounts come from the friend's Location; XP and reward items stay at zero.
            Assert.Equal((credits, crystals, 0, 0, "player-character-me"), (rewards.Credits, rewards.Crystals, rewards.XP, rewards.Rewards.Count, rewards.From!.Id));
        }
        Assert.Empty(saved);
        Assert.Equal(purse, (player.Credits, player.Crystals));
    }
}
