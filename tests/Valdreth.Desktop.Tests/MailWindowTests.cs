/*
 * Fills the context's mail by hand with a letter, an invitation and a reward, then works through
 * them in the inbox as a player would. Each message is wrapped in the view model of its kind with
 * the controller from the container, so that the buttons act on real logic. The rows are addressed
 * by position, and each step removes or resizes some of them, which makes the order of the clicks
 * part of the test. Screenshots prove that texts are drawn, and credits, row counts and open
 * states prove what the clicks did.
 */
using System.Text.Json;
using Kestrune.DataModel;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Social;
using Valdreth.Game.Social.Screens;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Ui;
using Valdreth.Tests;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The inbox in a window, in English and Russian, reached from the friends hub with the X server's pointer: an
/// invitation and rewards open by themselves, a letter with two attachments opens on a click, Collect all takes the
/// rewards, Decline ends the invitation and Escape leads back to the hub. Screenshots: out/shots/mail-*.png.
/// </summary>
public class MailWindowTests
{
    [Theory]
    [InlineData("English", "en", "[b]Aria Vell wants to be your friend.")]
    [InlineData("Russian", "ru", "[b]Aria Vell хочет добавить вас в друзья.")]
    public void MailIsReadCollectedAndAnsweredInTheInbox(string language, string code, string invitation)
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(1280, 720, "Valdreth mail");
            using var pointer = new XPointer();
            using var keyboard = new XKeyboard();
            var (game, player, friends) = FacesWindowTests.Open(host);
            game.Speak(language);
            game.Context.PlayerSettings ??= new Valdreth.Game.Accounts.Settings.PlayerSettingsViewModel();
            game.Context.PlayerSettings.Email = "vexa@valdreth.test";
            game.Context.SyncStatus = SyncStatus.Online;
            // The dates are all derived from the window's clock, which gives the messages the ages
            // of 26 hours, 42 minutes and 3 minutes.
            var now = host.Clock.UtcNow;
            var (aria, brom, cael) = (friends[0].ToPlayerCharacter(now), friends[1].ToPlayerCharacter(now), friends[2].ToPlayerCharacter(now));
            var to = new PlayerCharacter { Id = player.Id };
            var letter = new Message
            {
                Id = "message-window", Date = now.AddHours(-26), From = brom, To = to, Subject = "Spare gear from the ridge",
                Body = "Found these after the ambush at the ridge. The carbine kicks hard, but it will serve you better than me. Stay safe out there.",
                Credits = 1250, Attachments = [new MessageAttachment { Item = Shipped("item-storm-carbine") }, new MessageAttachment { Item = Shipped("item-hazard-suit") }],
            };
            // The order of the three additions is the order in which the rows are read back below:
            // letter, invitation, rewards.
            game.Context.Mail.Add(new MessageViewModel(game.Container.Require<MessageController>(), letter));
            game.Context.Mail.Add(new FriendInviteViewModel(game.Container.Require<FriendInviteController>(), new FriendInvite
            {
                Id = "invite-window", Date = now.AddMinutes(-42), From = aria, To = to, Action = FriendInvite.InviteAction.Invite,
            }));
            game.Context.Mail.Add(new FriendRewardsViewModel(game.Container.Require<FriendRewardsController>(), new FriendRewards
            {
                Id = "reward-window", Date = now.AddMinutes(-3), From = cael, To = to, Credits = 2400, Crystals = 3,
            }));
            // Set to match the three messages, so that the zero asserted later shows that opening
            // the inbox marks the mail as read.
            game.Context.UnreadMail = 3;
            var hub = game.Top.GetScreen<FriendsMainScreenViewModel>()!;
            var hubView = (FriendsMainScreenView)game.Scene.ViewOf(hub);
            game.Show(hub);

            var inbox = game.Top.GetScreen<InboxScreenViewModel>()!;
            var view = (InboxScreenView)game.Scene.ViewOf(inbox);
            game.Click(pointer, hubView.InboxButton!.Object);
            // Also waits for the portraits, which are rendered separately from the rows and would
            // otherwise be missing from the picture.
            host.RunUntil(() => inbox.IsShowing && view.Rows.Count == 3 && view.Rows.All(r => r.Portrait.Rendered));
            host.Frames(4);
            var listed = Shots.Take(host, $"mail-inbox-{code}.png");
            Assert.Equal(0, game.Context.UnreadMail);
            var (letterRow, inviteRow, rewardsRow) = (view.Rows[0], (FriendInviteView)view.Rows[1], (FriendRewardsView)view.Rows[2]);
            Assert.Equal(invitation, inviteRow.Object.Find("Description")!.GetComponent<Label>()!.Text);
            // The invitation and the rewards are open without a click, while the letter waits for
            // one.
            Assert.True(inviteRow.IsOpen && rewardsRow.IsOpen && !letterRow.IsOpen);
            Assert.True(view.CollectAllButton!.IsEnabled);
            foreach (var row in view.Rows)
            {
                Assert.True(Shots.Ink(listed, game.Area(row.From)) > 20, $"{row.Object.Name}: the sender's name is blank");
                Assert.True(Shots.Ink(listed, game.Area(row.Date)) > 10, $"{row.Object.Name}: the age is blank");
            }
            Assert.True(Shots.Ink(listed, game.Area(inviteRow.AcceptButton!.Caption!)) > 20, "Accept is blank");

            game.Click(pointer, letterRow.Strip.Object);
            host.Frames(30);
            var opened = Shots.Take(host, $"mail-letter-{code}.png");
            Assert.True(letterRow.IsOpen);
            // After 30 frames the row must have reached its full height, which the position check
            // below also depends on.
            Assert.Equal(letterRow.OpenHeight, letterRow.Height);
            Assert.Equal(2, letterRow.AttachmentPanels.Count);
            Assert.True(Shots.Ink(opened, game.Area(letterRow.Body)) > 100, "the letter's body is blank");
            Assert.True(Shots.Ink(opened, game.Area(letterRow.AttachmentPanels[0].Attributes)) > 20, "the first attachment is blank");
            // While the letter still holds its credits and attachments it offers Accept, and
            // Delete stays hidden.
            Assert.True(letterRow.AcceptButton!.Object.ActiveInHierarchy && !letterRow.DeleteButton!.Object.ActiveInHierarchy);
            // The rows below move down with the opened letter.
            Assert.Equal(-(letterRow.Height + InboxScreenView.RowGap), inviteRow.Object.Transform.LocalPosition.Y);

            var credits = player.Credits;
            // A second click on the strip folds the letter up again before Collect all is used.
            game.Click(pointer, letterRow.Strip.Object);
            host.Frames(30);
            game.Click(pointer, view.CollectAllButton.Object);
            host.RunUntil(() => view.Rows.Count == 2);
            // Only the 2400 credits of the rewards arrive. The letter's 1250 stay with it, its row
            // remains, and the button is disabled all the same.
            Assert.Equal(credits + 2400, player.Credits);
            Assert.False(view.CollectAllButton.IsEnabled);

            game.Click(pointer, inviteRow.RejectButton.Object);
            host.RunUntil(() => view.Rows.Count == 1);
            host.Frames(4);
            Shots.Take(host, $"mail-answered-{code}.png");
            // An accepted friend of that name may remain in the list; what must be gone is an
            // entry whose invitation is still undecided or was turned down.
            Assert.DoesNotContain(player.Friends, f => f.Name == "Aria Vell" && f.InviteStatus != Valdreth.Game.Social.InviteStatus.Accepted);

            // The character is Escape; the callback runs a frame while typing so that the window
            // can take in the key.
            keyboard.Type("\u001b", () => host.Frames(1));
            host.RunUntil(() => hub.IsShowing && inbox.IsHidden);
            // Leaving the inbox empties its message list, so it is filled anew when it is next
            // opened.
            Assert.Empty(inbox.Messages);
        });
    }

    /// <summary>
    /// Reads the item as the data model that a message attachment carries. A file holding a JSON
    /// null counts as empty, and an unknown Id throws.
    /// </summary>
    private static Item Shipped(string id) =>
        Directory.EnumerateFiles(RepositoryFiles.Content("documents", "items"), "*.json")
            .SelectMany(f => JsonSerializer.Deserialize<List<Item>>(File.ReadAllBytes(f), DataAsset.Options) ?? [])
            .First(i => i.Id == id);
}
