/*
 * Drives the friend invitation screens from the hub and back with real pointer and keyboard input,
 * at two window sizes and in two languages. No server takes part: the test listens for the
 * PlayerSearchRequest that the typed name causes and sends the PlayerSearchResponse itself. Each
 * step waits until the next screen is showing, runs a few frames and takes a screenshot, whose
 * pixels are then checked next to the view models. The steps depend on each other, since every
 * screen is reached from the one before.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Social;
using Valdreth.Game.Social.Screens;
using Valdreth.Platform.Ui;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The invitation flow in a window, walked with the X server's pointer and keyboard: the information page, a name
/// typed and sent with Enter, the results with a row of each status, an invitation sent from a row and Complete back
/// to the hub. Screenshots: out/shots/invite-*.png.
/// </summary>
public class PlayerSearchWindowTests
{
    [Theory]
    [InlineData(1280, 720, "English", "[b]Friends 1/10")]
    [InlineData(1024, 768, "English", "[b]Friends 1/10")]
    [InlineData(1280, 720, "Russian", "[b]Друзья 1/10")]
    public void APlayerIsFoundAndInvitedThroughTheSearch(int width, int height, string language, string count)
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(width, height, "Valdreth invite");
            using var pointer = new XPointer();
            using var keyboard = new XKeyboard();
            // Keeps the screenshots of the cases apart, for example "-1280x720-en" and
            // "-1280x720-ru".
            var suffix = $"-{width}x{height}-{language[..2].ToLowerInvariant()}";
            var (game, player, friends) = FacesWindowTests.Open(host);
            game.Speak(language);
            player.MaxFriends = 10;
            game.Context.PlayerSettings ??= new Valdreth.Game.Accounts.Settings.PlayerSettingsViewModel();
            game.Context.PlayerSettings.Email = "vexa@valdreth.test";
            game.Context.SyncStatus = SyncStatus.Online;
            var now = host.Clock.UtcNow;
            // The order here is the order of the rows checked below: the player, someone who is no
            // friend, an accepted friend and one already invited. The characters are made before
            // the friends' data is changed in the next lines.
            var found = new[] { player.ToPlayerCharacter(now), friends[2].ToPlayerCharacter(now), friends[0].ToPlayerCharacter(now), friends[1].ToPlayerCharacter(now) };
            friends[1].InviteStatus = InviteStatus.Sent;
            // Taking this friend off the list makes the second result a stranger who can be
            // invited.
            player.Friends.Remove(friends[2]);
            var requests = new List<PlayerSearchRequest>();
            // Subscribed before the name is typed, so that the request is caught.
            MessageManager.Current.Listen<PlayerSearchRequest>().Subscribe(requests.Add);
            var hub = game.Top.GetScreen<FriendsMainScreenViewModel>()!;
            var hubView = (FriendsMainScreenView)game.Scene.ViewOf(hub);
            game.Show(hub);

            var info = game.Top.GetScreen<FriendInviteInfoScreenViewModel>()!;
            var infoView = (FriendInviteInfoScreenView)game.Scene.ViewOf(info);
            game.Click(pointer, hubView.InviteButton!.Object);
            host.RunUntil(() => info.IsShowing);
            host.Frames(3);
            var page = Shots.Take(host, $"invite-info{suffix}.png");
            Assert.True(Shots.Ink(page, game.Area(infoView.Text!)) > 200, "the explanation is blank");

            var search = game.Top.GetScreen<FriendInviteScreenViewModel>()!;
            var searchView = (FriendInviteScreenView)game.Scene.ViewOf(search);
            game.Click(pointer, infoView.NextButton!.Object);
            host.RunUntil(() => search.IsShowing);
            // The carriage return is the Enter key that sends the search. The callback runs frames
            // while typing, so the window can take the keys in.
            keyboard.Type("Ari\r", () => host.Frames(1));
            host.Frames(2);
            var pending = Shots.Take(host, $"invite-search{suffix}.png");
            // Single also fails if Enter sent the search twice.
            Assert.Equal("Ari", Assert.Single(requests).Name);
            // Nothing has answered the request yet, so the screen must still be waiting.
            Assert.True(searchView.Spinner!.ActiveInHierarchy);
            Assert.True(Shots.Ink(pending, game.Area(searchView.NameBox!)) > 20, "the typed name is blank");

            var results = game.Top.GetScreen<FriendInviteResultsScreenViewModel>()!;
            var resultsView = (FriendInviteResultsScreenView)game.Scene.ViewOf(results);
            MessageManager.Current.SendMessage(new PlayerSearchResponse { Result = PlayerSearchResponse.ResultCode.Success, Results = [.. found] });
            // Row portraits are waited for as well as the screen, or the screenshot could be taken
            // before they are drawn.
            host.RunUntil(() => results.IsShowing && resultsView.Rows.Count == 4 && resultsView.Rows.All(r => r.Portrait.Rendered));
            host.Frames(3);
            var listed = Shots.Take(host, $"invite-results{suffix}.png");
            Assert.Equal(count, resultsView.FriendsCount!.Text);
            // The one open button belongs to found[1]. The player, the friend and the person with
            // a sent invitation cannot be invited.
            Assert.Equal([false, true, false, false], resultsView.Rows.Select(r => r.InviteButton!.IsEnabled));
            Assert.True(Shots.Ink(listed, game.Area(resultsView.FriendsCount)) > 20, "the count is blank");
            // Rows are measured against the window because the 1024x768 case is narrower and has
            // another aspect ratio than the others.
            foreach (var row in resultsView.Rows)
            {
                var area = game.Area(row.Object.GetComponent<Widget>()!);
                Assert.True(area.X >= 0 && area.Right <= width && area.Y >= 0 && area.Bottom <= height, $"{row.Friend.Name}'s row leaves the window");
            }

            var sent = game.Top.GetScreen<FriendInviteSentScreenViewModel>()!;
            var sentView = (FriendInviteSentScreenView)game.Scene.ViewOf(sent);
            game.Click(pointer, resultsView.Rows[1].InviteButton!.Object);
            host.RunUntil(() => sent.IsShowing);
            host.Frames(3);
            var done = Shots.Take(host, $"invite-sent{suffix}.png");
            Assert.True(Shots.Ink(done, game.Area(sentView.Text!)) > 100, "the sent screen is blank");
            // The invited player joins the friends list at once with the status Sent, without an
            // answer from a server in this test.
            Assert.Contains(player.Friends, f => f.Id == found[1].Id && f.InviteStatus == InviteStatus.Sent);
            // Enter presses Complete on the sent screen, which leads back to the hub where the
            // walk began.
            keyboard.Type("\r", () => host.Frames(1));
            host.RunUntil(() => hub.IsShowing);
        });
    }
}
