/*
 * Walks the friends' screens by pointer: the hub signed out and signed in, the list, two friends
 * on the stage, and a removal. The state set up in Open drives the expected texts, and the test
 * changes the sign-in state directly on the game's context between shots. View is a round trip
 * that starts and ends on the list, so it can be called repeatedly. The removal comes last because
 * it shortens the list that the earlier steps index into.
 */
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Social;
using Valdreth.Game.Social.Screens;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Ui;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The friends' screens in a window, walked with the X server's pointer: the hub signed out and in, the list with a
/// friend cooling down, a woman and a man on the stage, and the removal confirmed in its dialog.
/// </summary>
public class FriendsWindowTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void AFriendIsFoundViewedAndRemovedThroughTheFriendsScreens(int width, int height)
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(width, height, "Valdreth friends");
            using var pointer = new XPointer();
            var suffix = $"-{width}x{height}";
            var (game, player, friends) = Open(host);
            var hub = game.Top.GetScreen<FriendsMainScreenViewModel>()!;
            var hubView = (FriendsMainScreenView)game.Scene.ViewOf(hub);
            game.Show(hub);

            var signedOut = Shots.Take(host, $"friends-hub-signed-out{suffix}.png");
            // Signed out, the hub offers the sign-up link and keeps the friends list button
            // disabled.
            Assert.True(hubView.SignUpLink!.Object.ActiveInHierarchy && !hubView.FriendsListButton!.IsEnabled);
            Assert.True(Shots.Ink(signedOut, game.Area(hubView.SignUpMessage!)) > 40, "the sign-up message is blank");

            // Signing in is simulated by setting the context's values; the three frames that
            // follow let the view take them up.
            game.Context.PlayerSettings!.Email = "vexa@valdreth.test";
            game.Context.SyncStatus = SyncStatus.Online;
            game.Context.UnreadMail = 12;
            host.Frames(3);
            var signedIn = Shots.Take(host, $"friends-hub{suffix}.png");
            Assert.False(hubView.SignUpLink.Object.ActiveInHierarchy);
            // Twelve unread messages do not appear as a number: the badge shows "9+" instead.
            Assert.Equal("[b]9+", hubView.InboxCount!.Text);
            Assert.True(Shots.Ink(signedIn, game.Area(hubView.InboxCount)) > 10, "the badge is blank");

            var list = game.Top.GetScreen<FriendsListScreenViewModel>()!;
            var listView = (FriendsListScreenView)game.Scene.ViewOf(list);
            game.Click(pointer, hubView.FriendsListButton.Object);
            // All is true for an empty list, so the count of three has to be checked as well.
            host.RunUntil(() => list.IsShowing && listView.Rows.Count == 3 && listView.Rows.All(r => r.Portrait.Rendered));
            host.Frames(3);
            var listed = Shots.Take(host, $"friends-list{suffix}.png");
            // Three friends come from the shared setup, and the limit of ten is set in Open.
            Assert.Equal("[b]Friends 3/10", listView.FriendsCount!.Text);
            var cooling = listView.Rows[2];
            Assert.True(cooling.Covered);
            // The third friend's last mission was 18.8 hours ago, which leaves 5.2 hours of a day,
            // or 5:12. The last digit is left out of the check because the countdown goes on
            // running.
            Assert.StartsWith("[b]Available in 5:1", cooling.Availability!.Text);
            Assert.True(Shots.Ink(listed, game.Area(cooling.Availability)) > 20, "the countdown is blank");
            foreach (var row in listView.Rows)
            {
                var area = game.Area(row.Object.GetComponent<Widget>()!);
                // Checks all four edges, since the same rows must fit both window sizes.
                Assert.True(area.X >= 0 && area.Right <= width && area.Y >= 0 && area.Bottom <= height, $"{row.Friend.Name}'s row leaves the window");
            }

            // Row 0 is the woman and row 1 the first of the two men, in the order in which the
            // setup adds them.
            View(host, pointer, game, listView, 0, $"friend-view-female{suffix}.png");
            View(host, pointer, game, listView, 1, $"friend-view-male{suffix}.png");

            game.Click(pointer, listView.Rows[1].RemoveButton!.Object);
            // The dialog is looked up on the list screen and not on the top screen, where the
            // other screens here come from.
            var dialog = list.GetScreen<RemoveFriendDialogViewModel>()!;
            var dialogView = (RemoveFriendDialogView)game.Scene.ViewOf(dialog);
            host.RunUntil(() => dialog.IsShowing && dialogView.Friend!.Portrait.Rendered);
            host.Frames(3);
            var asked = Shots.Take(host, $"friends-remove{suffix}.png");
            Assert.True(Shots.Ink(asked, game.Area(dialogView.Friend!.NameText)) > 20, "the dialog's friend is blank");
            game.Click(pointer, dialogView.RemoveButton!.Object);
            // Waits for both effects of the confirmation: the dialog gone and the row taken off
            // the list.
            host.RunUntil(() => dialog.IsHidden && listView.Rows.Count == 2);
            // The friend must be gone from the player's own data too, not just from the rows on
            // display.
            Assert.DoesNotContain(friends[1], player.Friends);
            Assert.Equal("[b]Friends 2/10", listView.FriendsCount.Text);
        });
    }

    // A click on the row opens the stage; the friend stands there drawn, and Back returns to the list.
    private static void View(WindowHost host, XPointer pointer, MenuWindowScene game, FriendsListScreenView listView, int index, string shot)
    {
        var screen = game.Top.GetScreen<FriendViewScreenViewModel>()!;
        var view = (FriendViewScreenView)game.Scene.ViewOf(screen);
        var friend = listView.Rows[index].Friend;
        // Taken before the click, as the picture the stage is compared with.
        var blank = Shots.Take(host, "friends-before-view.png");
        game.Click(pointer, listView.Rows[index].Object);
        // The screen can be showing before the friend's figure is loaded, so the wait covers the
        // friend and the portrait too, and 20 more frames pass before the shot.
        host.RunUntil(() => screen.IsShowing && friend.Loaded && view.Details!.Portrait.Rendered);
        host.Frames(20);
        var stage = Shots.Take(host, shot);
        Assert.Same(friend, screen.Friend);
        // Only the stage's rectangle is compared, so changes elsewhere in the window do not count.
        Assert.True(Shots.Difference(blank, stage, game.Area(view.StageImage!)) > 2000, "nothing stands on the stage");
        Assert.True(Shots.Ink(stage, game.Area(view.Details!.NameText)) > 20, "the friend's name is blank");
        game.Click(pointer, view.BackButton!.Object);
        // Both conditions must hold before returning, because the caller's next step clicks on a
        // row of the list.
        host.RunUntil(() => listView.List.IsShowing && screen.IsHidden);
        host.Frames(2);
    }

    private static (MenuWindowScene Game, CharacterViewModel Player, FriendViewModel[] Friends) Open(WindowHost host)
    {
        // Builds on the faces tests' setup and adds what the friends' screens need: a limit for
        // the counter and a crystal for each friend.
        var (game, player, friends) = FacesWindowTests.Open(host);
        player.MaxFriends = 10;
        foreach (var friend in friends)
        {
            friend.Crystal = new Valdreth.Game.Items.CrystalViewModel { Type = Valdreth.Game.Items.CrystalType.Red };
        }
        // Settings that are already there are kept. Some must exist, because the test writes the
        // email address into them.
        game.Context.PlayerSettings ??= new Valdreth.Game.Accounts.Settings.PlayerSettingsViewModel();
        return (game, player, friends);
    }
}
