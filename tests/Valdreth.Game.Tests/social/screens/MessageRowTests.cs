/*
 * Checks single inbox rows by placing a message in the mail, showing the inbox and reading the
 * texts, buttons and heights of the row built for it. Most tests go through the Show helper, which
 * fills in the sender and receiver and steps a few frames; invitations and rewards are added by
 * hand because they have their own view models and rows. The culture is fixed for the length of a
 * test, since the amounts are formatted with it. Later changes are made on the row's live message
 * to see the row follow them.
 */
using System.Globalization;
using Kestrune.DataModel;
using Valdreth.Game.Characters;
using Valdreth.Game.Social;
using Valdreth.Game.Social.Screens;
using Valdreth.Game.Tests.Battle.Skills;
using Valdreth.Game.Tests.Characters;
using Valdreth.Platform.Hosting;

namespace Valdreth.Game.Tests.Social.Screens;

/// <summary>The inbox's rows, headless, with the host's manual clock: their texts, their buttons and their folding.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class MessageRowTests : IDisposable
{
    /// <summary>
    /// The moment the manual clock starts from. Stepping frames moves the clock on, so a message
    /// dated Now is already slightly old when its row is checked.
    /// </summary>
    private static readonly DateTime Now = HeadlessHost.DefaultStartUtc;

    private readonly ScreenViewScene scene = new();
    /// <summary>
    /// Captured by the initializer before the constructor sets en-US, so Dispose can put the
    /// earlier culture back.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public MessageRowTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    public void Dispose()
    {
        // Restored ahead of the scene's disposal, so it happens even if that throws.
        CultureInfo.CurrentCulture = culture;
        scene.Dispose();
    }

    private InboxScreenViewModel Inbox => scene.Scene.Top.Screen.GetScreen<InboxScreenViewModel>()!;

    private InboxScreenView View => (InboxScreenView)scene.Scene.ViewOf(Inbox);

    /// <summary>
    /// Ages are cut down to whole units, not rounded up: 29 hours is 1 day and 123 minutes is 2
    /// hours. 59 seconds stays below the first minute, and a date 30 seconds ahead is told in
    /// seconds with its minus sign.
    /// </summary>
    public static TheoryData<double, string> Ages => new()
    {
        // seconds before now, the age shown
        { TimeSpan.FromHours(29).TotalSeconds, "1d ago" },
        { TimeSpan.FromMinutes(123).TotalSeconds, "2h ago" },
        { 300, "5m ago" },
        { 59, "59s ago" },
        { 0, "0s ago" },
        { -30, "-30s ago" },
    };

    [Theory]
    [MemberData(nameof(Ages))]
    public void TheAgeIsToldInItsLargestUnit(double secondsAgo, string shown)
    {
        Show(new Message { Id = "m1", Date = Now, Subject = "Hi" });

        // Set again as the row shows, against the clock of this frame.
        View.Rows[0].Message.Date = scene.Elements.Host.Clock.UtcNow.AddSeconds(-secondsAgo);

        // No frame is stepped after the date is set, so the label must follow the change at once.
        Assert.Equal(shown, View.Rows[0].Date.Text);
    }

    [Fact]
    public void TheStripNamesTheSenderAndTheSubjectWithThePlayersTextEscaped()
    {
        var sender = CharacterDocuments.Companion();
        sender.Name = "[b]Oren";
        sender.Level = 12;
        sender.Class = "DarkLord";
        Show(new Message { Id = "m1", Date = Now, From = sender, Subject = "[i]Ore[/i]", Body = "Take [c]care[/c]." });

        var row = View.Rows[0];
        // The leading "[b]" is the row's own bold markup; the one in the name is escaped. Read as
        // plain text, the first is gone and the player's brackets remain.
        Assert.Equal("[b]" + Platform.Ui.Label.Escape("[b]Oren"), row.From.Text);
        Assert.Equal("[b]Oren", row.From.PlainText);
        // The class is written with a space between its words: "DarkLord" becomes "Dark Lord".
        Assert.Equal("[b]Level 12 Dark Lord", row.Class.Text);
        Assert.Equal("[i]Ore[/i]", row.Subject.PlainText);
        Assert.Equal("Take [c]care[/c].", row.Body.PlainText);
        // The object's name is not drawn as markup, so it holds the sender's name unescaped.
        Assert.Equal("Message - [b]Oren", row.Object.Name);
    }

    [Fact]
    public void AClassOfNoneLeavesTheClassEmptyAndALevelOfZeroKeepsTheText()
    {
        var sender = CharacterDocuments.Companion();
        sender.Class = "None";
        Show(new Message { Id = "m1", Date = Now, From = sender, Subject = "Hi" });
        var row = View.Rows[0];
        Assert.Equal("", row.Class.Text);

        // The 9 is the level of the sample sender, which this test leaves as it is until it sets
        // 0.
        row.Message.From!.Class = CharacterClass.LightWarrior;
        Assert.Equal("[b]Level 9 Light Warrior", row.Class.Text);
        row.Message.From.Level = 0;
        // A level of 0 does not rewrite the label, so the text from the last good level stays.
        Assert.Equal("[b]Level 9 Light Warrior", row.Class.Text);
    }

    /// <summary>
    /// One non-zero amount of any of the three kinds is enough to swap the buttons. The credits
    /// text is filled in each case, "[b]0" included, and 1250 gets its comma from the en-US
    /// culture.
    /// </summary>
    public static TheoryData<int, int, int, string, bool> Amounts => new()
    {
        // credits, crystals, attachments, credits shown, Collect in place of Delete
        { 0, 0, 0, "[b]0", false },
        { 1250, 0, 0, "[b]1,250", true },
        { 0, 3, 0, "[b]0", true },
        { 0, 0, 1, "[b]0", true },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void SomethingToCollectShowsCollectInPlaceOfDelete(int credits, int crystals, int attachments, string shown, bool collect)
    {
        var message = new Message { Id = "m1", Date = Now, Subject = "Hi", Credits = credits, Crystals = crystals };
        // Attachments go into the document before Show wraps it in a view model, so the row is
        // built with its panels.
        for (var i = 0; i < attachments; i++)
        {
            message.Attachments.Add(new MessageAttachment { Item = new Item { Id = "item-sword", Name = "Sword", Type = "Weapon" } });
        }
        Show(message);
        var row = View.Rows[0];

        Assert.Equal(shown, row.Credits!.Text);
        Assert.Equal(collect, row.AcceptButton!.Object.ActiveSelf);
        Assert.Equal(!collect, row.DeleteButton!.Object.ActiveSelf);
        // The text is there at zero too; what hides it is its parent object, which is active only
        // when there are credits.
        Assert.Equal(credits > 0, row.Credits.Object.Parent!.ActiveSelf);
        Assert.Equal(attachments, row.AttachmentPanels.Count);
    }

    [Fact]
    public void ALetterOpensAndShutsOverThreeTenthsOfASecondByItsHeight()
    {
        Show(new Message { Id = "m1", Date = Now, Subject = "Hi", Body = "A long way from home." });
        var row = View.Rows[0];
        Assert.False(row.IsOpen);
        // A shut row is recognised by two things: contents lower than the opening limit and an
        // inactive inner object.
        Assert.True(row.Contents.Height < MessageView.OpenBelow);
        Assert.False(row.Inner.ActiveSelf);

        scene.Tap(row.Strip.Object);
        scene.Elements.Host.Step(6);
        Assert.True(row.IsOpen);
        // After 6 frames the row must be partly open. OpenHeight covers the whole row, so the
        // strip is taken off to compare it with the contents, and the further 1 rules out a row
        // that jumped straight to its end.
        Assert.InRange(row.Contents.Height, MessageView.OpenBelow, row.OpenHeight - MessageView.StripHeight - 1);
        scene.Elements.Host.Step(20);
        Assert.Equal(row.OpenHeight, row.Height);

        scene.Tap(row.Strip.Object);
        scene.Elements.Host.Step(22);
        Assert.False(row.IsOpen);
        // The inner object must be off again as well, or a shut row would still have live
        // contents.
        Assert.Equal(MessageView.ShutHeight, row.Contents.Height);
        Assert.False(row.Inner.ActiveSelf);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void AClickOpensBelowSixAndShutsFromSix(int height, bool opens)
    {
        Show(new Message { Id = "m1", Date = Now, Subject = "Hi" });
        var row = View.Rows[0];
        var (open, close) = (0, 0);
        row.Message.Open.Subscribe(() => open++);
        row.Message.Close.Subscribe(() => close++);
        // The height is set by hand, with no folding under way, to test the limit itself: 5 opens
        // and 6 shuts.
        row.Contents.Height = height;

        row.OnClick();

        // Exactly one command runs per click: a height of 5 gives (1, 0) and 6 gives (0, 1).
        Assert.Equal((opens ? 1 : 0, opens ? 0 : 1), (open, close));
    }

    [Fact]
    public void InvitationAndRewardsRowsOpenByThemselvesWithTheirOwnLineAndButtons()
    {
        var sender = CharacterDocuments.Companion();
        // Dated a minute before the rewards, so with the oldest first the invitation is row 0 and
        // the rewards row 1.
        var invite = new FriendInviteViewModel(scene.Elements.Invites, new FriendInvite
        {
            Id = "invite-1", Date = Now.AddMinutes(-2), From = sender, To = new PlayerCharacter { Id = scene.Player.Id }, Action = FriendInvite.InviteAction.Invite,
        });
        var rewards = new FriendRewardsViewModel(scene.Elements.Rewards, new FriendRewards
        {
            Id = "reward-1", Date = Now.AddMinutes(-1), From = sender, To = new PlayerCharacter { Id = scene.Player.Id }, Credits = 1500, Crystals = 2,
        });
        scene.Elements.Context.Mail.Add(invite);
        scene.Elements.Context.Mail.Add(rewards);

        scene.Show(Inbox);
        scene.Elements.Host.Step(3);

        var inviteRow = Assert.IsType<FriendInviteView>(View.Rows[0]);
        var rewardsRow = Assert.IsType<FriendRewardsView>(View.Rows[1]);
        Assert.Equal(("Friend Invite - Oren", "Friend Rewards - Oren"), (inviteRow.Object.Name, rewardsRow.Object.Name));
        Assert.Equal("[b]Oren wants to be your friend.", inviteRow.Object.Find("Description")!.GetComponent<Platform.Ui.Label>()!.Text);
        // Nothing was tapped, so both rows opened on their own within the frames stepped above.
        Assert.True(inviteRow.IsOpen && rewardsRow.IsOpen);
        Assert.Equal(inviteRow.OpenHeight, inviteRow.Height);
        Assert.True(inviteRow.AcceptButton!.Object.ActiveInHierarchy && inviteRow.RejectButton.Object.ActiveInHierarchy);
        // An invitation has no delete button at all, where a letter has one that is switched off.
        Assert.Null(inviteRow.DeleteButton);
        Assert.Equal("[b]1,500", rewardsRow.Credits!.Text);
        Assert.True(rewardsRow.AcceptButton!.Object.ActiveInHierarchy);
        // Rows are laid downwards along negative Y: the second starts below the first row's full
        // open height plus the gap.
        Assert.Equal(-(inviteRow.Height + InboxScreenView.RowGap), rewardsRow.Object.Transform.LocalPosition.Y);

        scene.Tap(rewardsRow.AcceptButton.Object);
        scene.Elements.Deliver();
        Assert.DoesNotContain(rewards, scene.Elements.Context.Mail);
        // The row left over is the invitation, which the tap does not touch.
        Assert.Single(View.Rows);
    }

    /// <summary>
    /// Keeps a sender the test has set and otherwise uses the sample one. The message is marked
    /// read so that showing it stores no update, and it must be in the mail before the inbox is
    /// shown, since that is when the list loads.
    /// </summary>
    private void Show(Message message)
    {
        message.From ??= CharacterDocuments.Companion();
        message.To = new PlayerCharacter { Id = scene.Player.Id };
        message.Read = true;
        scene.Elements.Context.Mail.Add(new MessageViewModel(scene.Elements.Messages, message));
        scene.Show(Inbox);
        scene.Elements.Host.Step(3);
    }
}
