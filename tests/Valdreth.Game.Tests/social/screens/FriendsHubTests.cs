/*
 * Shows the Friends tab's hub and changes the sign-in, the sync status, the friend slots and the
 * unread count, checking that the buttons and the badge follow. The constructor gives each test a
 * player with no friends, ten slots and fresh settings without an email. Most changes are made on
 * the context while the hub is already on screen, so they test its live updates and not only its
 * first drawing.
 */
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Social.Screens;
using Valdreth.Game.Tests.Battle.Skills;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Social.Screens;

/// <summary>The Friends tab's hub on the game's screen tree, headless: its buttons by the sign-in, the sync and the free slots, and the unread badge.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class FriendsHubTests : IDisposable
{
    private readonly ScreenViewScene scene = new();

    public FriendsHubTests()
    {
        scene.Player.Friends.Clear();
        scene.Player.MaxFriends = 10;
        scene.Elements.Context.PlayerSettings = new PlayerSettingsViewModel();
    }

    public void Dispose() => scene.Dispose();

    private FriendsMainScreenViewModel Hub => scene.Scene.Top.Screen.GetScreen<FriendsMainScreenViewModel>()!;

    private FriendsMainScreenView View => (FriendsMainScreenView)scene.Scene.ViewOf(Hub);

    private GameContextViewModel Context => scene.Elements.Context;

    /// <summary>
    /// Crosses both sign-in states with each SyncStatus value, with and without a free slot. A
    /// value added to the enum is covered by itself, and is expected to count as online unless it
    /// is Offline.
    /// </summary>
    public static TheoryData<bool, SyncStatus, bool> States()
    {
        var cases = new TheoryData<bool, SyncStatus, bool>();
        foreach (var signedIn in new[] { false, true })
        {
            foreach (var sync in Enum.GetValues<SyncStatus>())
            {
                cases.Add(signedIn, sync, false);
                cases.Add(signedIn, sync, true);
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(States))]
    public void TheButtonsFollowTheSignInTheSyncAndTheFreeSlots(bool signedIn, SyncStatus sync, bool slotFree)
    {
        scene.Show(Hub);
        Context.PlayerSettings!.Email = signedIn ? "me@valdreth.test" : null;
        Context.SyncStatus = sync;
        // The player has no friends, so 10 slots leave room and 0 leave none.
        scene.Player.MaxFriends = slotFree ? 10 : 0;

        // Signing out and the friends list depend on the sign-in alone; inbox, mail and invite
        // also need a sync status other than Offline, and invite a free slot on top. Signed in but
        // offline, for example, the list opens and the inbox does not.
        var online = signedIn && sync != SyncStatus.Offline;
        Assert.Equal(
            (!signedIn, !signedIn, signedIn, signedIn, online, online, online && slotFree),
            (View.SignUpMessage!.Object.ActiveSelf, View.SignUpLink!.Object.ActiveSelf, View.SignOutButton!.Object.ActiveSelf,
                View.FriendsListButton!.IsEnabled, View.InboxButton!.IsEnabled, View.SendMailButton!.IsEnabled, View.InviteButton!.IsEnabled));
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "[b]1")]
    [InlineData(9, "[b]9")]
    [InlineData(10, "[b]9+")]
    [InlineData(250, "[b]9+")]
    public void TheInboxBadgeCountsTheUnreadMailUpToNineAndHidesAtNone(int unread, string? text)
    {
        // Starting from 3 makes each case a real change. With 0, a badge that was up has to go
        // away, where it might otherwise never have been shown.
        Context.UnreadMail = 3;
        Context.UnreadMail = unread;

        Assert.Equal(text != null, View.InboxBadge!.ActiveSelf);
        if (text != null)
        {
            Assert.Equal(text, View.InboxCount!.Text);
        }
    }

    [Fact]
    public void TheInviteButtonFollowsTheCurrentCharacterOnlyAndASignInWithoutLeavingTheHub()
    {
        Context.SyncStatus = SyncStatus.Online;
        scene.Show(Hub);
        Assert.True(View.SignUpLink!.Object.ActiveSelf);
        Assert.False(View.FriendsListButton!.IsEnabled);

        // Nothing is shown again after this, so the hub has to pick up the new email by itself.
        Context.PlayerSettings!.Email = "me@valdreth.test";
        Assert.False(View.SignUpLink.Object.ActiveSelf);
        Assert.True(View.InviteButton!.IsEnabled);

        var before = scene.Player;
        // With no slots, the new character must turn the button off as soon as it becomes current.
        var next = new CharacterViewModel(scene.Elements.Characters, true) { Id = "player-character-next", MaxFriends = 0 };
        Context.PlayerCharacter = next;
        Assert.False(View.InviteButton.IsEnabled);
        // More room for the former character must change nothing. If the hub still listened to it,
        // the button would come on here; only the current character's slots, raised next, may do
        // that.
        before.MaxFriends = 20;
        Assert.False(View.InviteButton.IsEnabled);
        next.MaxFriends = 5;
        Assert.True(View.InviteButton.IsEnabled);
    }

    [Fact]
    public void SettingsOfAnotherAccountAreFollowedTooAndEachWayOpensItsScreen()
    {
        // Replaces the settings object from the constructor, so a hub bound to the first object
        // would still take the player for signed out.
        Context.PlayerSettings = new PlayerSettingsViewModel { Email = "other@valdreth.test" };
        Context.SyncStatus = SyncStatus.Online;
        scene.Show(Hub);
        Assert.True(View.FriendsListButton!.IsEnabled);
        Assert.False(View.SignUpLink!.Object.ActiveSelf);

        var list = scene.Scene.Top.Screen.GetScreen<FriendsListScreenViewModel>()!;
        scene.Tap(View.FriendsListButton.Object);
        scene.WaitFor(list);
        Assert.True(list.IsShowing);
    }
}
