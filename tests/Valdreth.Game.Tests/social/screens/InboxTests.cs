/*
 * Checks the inbox by putting messages straight into the context's mail, showing the screen and
 * comparing its message list, its rows and the recorded read updates. The list is loaded as the
 * inbox comes in, and again when the unread count is set while it shows; replicated changes to the
 * mail do not reload it by themselves. Adding a message does not touch the count, so tests set it
 * where it matters. Message updates are recorded from the constructor on, before any screen is
 * shown.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Valdreth.Game.Social;
using Valdreth.Game.Social.Screens;
using Valdreth.Game.Tests.Battle.Skills;
using Valdreth.Game.Tests.Characters;

namespace Valdreth.Game.Tests.Social.Screens;

/// <summary>The inbox on the game's screen tree, headless, with the host's manual clock: what it lists, marks read and follows.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class InboxTests : IDisposable
{
    /// <summary>
    /// Messages are dated by adding hours to this, so the hour given to a helper decides the place
    /// in the list.
    /// </summary>
    private static readonly DateTime Morning = new(2025, 12, 24, 0, 0, 0, DateTimeKind.Utc);

    private readonly ScreenViewScene scene = new();
    private readonly List<UpdateMessage> updates;

    /// <summary>
    /// The scene comes from a field initializer, which runs before this body, so the recorder can
    /// attach to it and misses nothing a test does.
    /// </summary>
    public InboxTests() => updates = scene.Elements.Record<UpdateMessage>();

    public void Dispose() => scene.Dispose();

    private InboxScreenViewModel Inbox => scene.Scene.Top.Screen.GetScreen<InboxScreenViewModel>()!;

    private InboxScreenView View => (InboxScreenView)scene.Scene.ViewOf(Inbox);

    private FriendsMainScreenViewModel Hub => scene.Scene.Top.Screen.GetScreen<FriendsMainScreenViewModel>()!;

    private Valdreth.Game.Core.Context.GameContextViewModel Context => scene.Elements.Context;

    [Fact]
    public void UnreadMailIsListedOldestFirstAndEachIsStoredReadOnce()
    {
        // Added in the order 10, 9, 11 and expected as 9, 10, 11, so neither the order of adding
        // nor its reverse would pass.
        var ten = Letter("m10", 10);
        var nine = Letter("m09", 9);
        var eleven = Letter("m11", 11);
        Context.UnreadMail = 3;

        scene.Show(Inbox);
        scene.Elements.Deliver();

        Assert.Equal([nine, ten, eleven], Inbox.Messages);
        Assert.Equal(["Message - Oren", "Message - Oren", "Message - Oren"], View.Rows.Select(r => r.Object.Name));
        Assert.Equal(["m09", "m10", "m11"], updates.Select(u => u.Message!.Id));
        Assert.All(updates, u => Assert.True(u.Message!.Read));
        // Three letters were read against a count of 3, which leaves 0.
        Assert.Equal(0, Context.UnreadMail);
        Assert.All(Inbox.Messages, m => Assert.Same(Inbox, m.ParentInboxScreen));

        // Shown again, nothing is read twice.
        scene.Show(Hub);
        // The list and its rows are emptied by the time the inbox is hidden, so the checks wait
        // for that and not just for the hub.
        scene.Elements.Host.StepUntil(() => Inbox.IsHidden, maxFrames: 200);
        Assert.Empty(Inbox.Messages);
        Assert.Empty(View.Rows);
        Assert.Empty(View.Scroll!.Content.Children);
        scene.Show(Inbox);
        scene.Elements.Deliver();
        // The letters were marked read the first time, so the second showing adds nothing to the
        // three updates.
        Assert.Equal(3, updates.Count);
    }

    [Fact]
    public void MailAlreadyReadSendsNothingAndLeavesTheCountAlone()
    {
        Letter("m1", 9, read: true);
        Letter("m2", 10, read: true);
        // The count deliberately disagrees with the two letters: a recount of the mail or a
        // subtraction per letter would change the 7.
        Context.UnreadMail = 7;

        scene.Show(Inbox);
        scene.Elements.Deliver();

        Assert.Equal(2, Inbox.Messages.Count);
        Assert.Empty(updates);
        Assert.Equal(7, Context.UnreadMail);
    }

    [Fact]
    public void MailThatLeftWhileHiddenIsNotListedAndMailThatLeavesWhileShowingGoesAtTheNextCount()
    {
        var gone = Letter("m1", 9);
        var stays = Letter("m2", 10);
        Context.Mail.Remove(gone);

        scene.Show(Inbox);
        Assert.Equal([stays], Inbox.Messages);

        // Removed by replication: the row waits for the next change of the count, even one to 0.
        Context.Mail.Remove(stays);
        // Frames alone do not bring the list up to date, so the row is still there after three of
        // them.
        scene.Elements.Host.Step(3);
        Assert.Single(View.Rows);
        Context.UnreadMail = 0;
        scene.Elements.Host.Step(3);
        Assert.Empty(Inbox.Messages);
        Assert.Empty(View.Rows);
        Assert.True(View.NoMail!.Object.ActiveSelf);

        // Collected here: its row goes at once.
        var letter = Letter("m3", 11);
        Context.UnreadMail = 1;
        scene.Elements.Host.Step(3);
        Assert.Single(View.Rows);
        // No count is set after this, so the row goes because of the delete itself.
        letter.Delete.Execute();
        scene.Elements.Host.Step(2);
        Assert.Empty(View.Rows);
    }

    [Fact]
    public void ACountWhileTheInboxIsNotShowingReloadsNothing()
    {
        Letter("m1", 9);
        var early = Letter("m0", 8);
        // Adding and removing a letter also changes the mail while the inbox is hidden, and "m1"
        // stays behind, so a wrong reload would have something to list.
        Context.Mail.Remove(early);

        // Hidden.
        Context.UnreadMail = 3;
        Assert.Empty(Inbox.Messages);

        // Fading in: the load has run, and the mail that comes meanwhile waits for a count while the inbox shows.
        scene.Elements.Container.Require<Valdreth.Game.Core.Screens.Containers.GameScreensController>().ShowScreen(Inbox, Valdreth.Game.Core.Screens.Direction.Forward);
        // The move is started on the controller and stepped only as far as the fade, so that the
        // count can be set in the middle of it.
        scene.Elements.Host.StepUntil(() => Inbox.IsFadingIn, maxFrames: 200);
        var late = Letter("m2", 10);
        Context.UnreadMail = 3;
        Assert.DoesNotContain(late, Inbox.Messages);
        scene.WaitFor(Inbox);
        Assert.DoesNotContain(late, Inbox.Messages);
        // The same assignment that did nothing during the fade brings the letter in now that the
        // inbox shows.
        Context.UnreadMail = 3;
        Assert.Contains(late, Inbox.Messages);

        // Fading out.
        scene.Elements.Container.Require<Valdreth.Game.Core.Screens.Containers.GameScreensController>().ShowScreen(Hub, Valdreth.Game.Core.Screens.Direction.Forward);
        scene.Elements.Host.StepUntil(() => Inbox.IsFadingOut, maxFrames: 200);
        var later = Letter("m3", 11);
        Context.UnreadMail = 3;
        Assert.DoesNotContain(later, Inbox.Messages);
    }

    [Fact]
    public void CollectAllTakesEveryRewardsMessageAndKeepsTheLetter()
    {
        // The balances are taken before anything is collected, so the check below does not depend
        // on what the player starts with.
        var (credits, crystals) = (scene.Player.Credits, scene.Player.Crystals);
        var first = Rewards("r1", 9, 40, 1);
        var letter = Letter("m1", 10, credits: 500);
        var second = Rewards("r2", 11, 60, 2);

        scene.Show(Inbox);
        Assert.True(View.CollectAllButton!.IsEnabled);
        scene.Tap(View.CollectAllButton.Object);
        scene.Elements.Deliver();

        Assert.Equal([letter], Inbox.Messages);
        Assert.Equal([letter], Context.Mail);
        // The rewards add up to 40 + 60 = 100 credits and 1 + 2 = 3 crystals; the letter's 500
        // credits are not taken.
        Assert.Equal((credits + 100, crystals + 3), (scene.Player.Credits, scene.Player.Crystals));
        Assert.DoesNotContain(first, Context.Mail);
        Assert.DoesNotContain(second, Context.Mail);
        // The letter still holds credits, yet the button is off: what enables it is a rewards
        // message, not credits in a letter.
        Assert.False(View.CollectAllButton.IsEnabled);
        Assert.Single(View.Rows);
    }

    [Fact]
    public void AnEmptyInboxShowsItsLineAndADisabledCollectAllAndBackLeadsToTheHub()
    {
        scene.Show(Inbox);

        Assert.Empty(View.Rows);
        Assert.True(View.NoMail!.Object.ActiveSelf);
        Assert.False(View.Scroll!.Bar.Object.ActiveSelf, "an empty inbox shows a scroll bar");
        Assert.False(View.CollectAllButton!.IsEnabled);

        scene.Elements.Host.Input.PressKey(Platform.Graphics.Key.Escape);
        scene.Elements.Host.Step();
        scene.Elements.Host.Input.ReleaseKey(Platform.Graphics.Key.Escape);
        scene.WaitFor(Hub);
        Assert.True(Inbox.IsHidden);
    }

    /// <summary>
    /// Adds the letter to the context's mail as well as returning it, and leaves the unread count
    /// alone. It is unread unless told otherwise, so showing it stores an update.
    /// </summary>
    private MessageViewModel Letter(string id, int hour, bool read = false, int credits = 0)
    {
        var message = new MessageViewModel(scene.Elements.Messages, new Message
        {
            Id = id, Date = Morning.AddHours(hour), From = CharacterDocuments.Companion(), To = new PlayerCharacter { Id = scene.Player.Id },
            Subject = "Supplies", Body = "For the road.", Read = read, Credits = credits,
        });
        Context.Mail.Add(message);
        return message;
    }

    /// <summary>
    /// Goes into the same mail as the letters but is already read, so showing it has no read mark
    /// to store.
    /// </summary>
    private FriendRewardsViewModel Rewards(string id, int hour, int credits, int crystals)
    {
        var rewards = new FriendRewardsViewModel(scene.Elements.Rewards, new FriendRewards
        {
            Id = id, Date = Morning.AddHours(hour), From = CharacterDocuments.Companion(), To = new PlayerCharacter { Id = scene.Player.Id },
            Credits = credits, Crystals = crystals, Read = true,
        });
        Context.Mail.Add(rewards);
        return rewards;
    }
}
