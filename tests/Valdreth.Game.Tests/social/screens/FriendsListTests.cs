/*
 * Drives the friends list, its remove dialog and the way to a single friend by taps and the Escape
 * key, as a player would. Tests fill the player's friends first and then show the list, which
 * takes over the accepted ones. Screens change over several frames, so each tap that opens or
 * closes one is followed by a wait before the next check. The recorded UpdateCharacter messages
 * tell whether a change was saved.
 */
using Valdreth.Game.Characters;
using Valdreth.Game.Social;
using Valdreth.Game.Social.Screens;
using Valdreth.Game.Tests.Battle.Skills;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Social.Screens;

/// <summary>The friends list and its remove dialog on the game's screen tree, headless, with the pointer.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class FriendsListTests : IDisposable
{
    private static readonly Color Green = new(52, 234, 2);
    private static readonly Color Yellow = new(238, 216, 53);
    private static readonly Color Red = new(255, 37, 43);

    private readonly ScreenViewScene scene = new();
    /// <summary>
    /// Fills up as messages are sent, since recording starts in the constructor; tests read it at
    /// the end.
    /// </summary>
    private readonly List<Kestrune.Messaging.UpdateCharacter> saved;

    public FriendsListTests()
    {
        scene.Player.Friends.Clear();
        scene.Player.MaxFriends = 10;
        saved = scene.Elements.Record<Kestrune.Messaging.UpdateCharacter>();
    }

    public void Dispose() => scene.Dispose();

    private FriendsListScreenViewModel List => scene.Scene.Top.Screen.GetScreen<FriendsListScreenViewModel>()!;

    private FriendsListScreenView View => (FriendsListScreenView)scene.Scene.ViewOf(List);

    private RemoveFriendDialogViewModel Dialog => List.GetScreen<RemoveFriendDialogViewModel>()!;

    private RemoveFriendDialogView DialogView => (RemoveFriendDialogView)scene.Scene.ViewOf(Dialog);

    /// <summary>
    /// The id comes from the name, so friends in one test need different names to stay apart.
    /// </summary>
    private FriendViewModel Friend(string name, InviteStatus status = InviteStatus.Accepted) => new(scene.Elements.Friends, true)
    {
        Id = "player-character-" + name.ToLowerInvariant(),
        Name = name,
        Level = 5,
        InviteStatus = status,
    };

    [Fact]
    public void OnlyAcceptedFriendsAreListedInThePlayersOrderAndLeavingEmptiesTheList()
    {
        // One friend for each status but with Accepted twice, at both ends, so that the filter and
        // the order are checked together.
        foreach (var (name, status) in new[] { ("Ada", InviteStatus.Accepted), ("Bo", InviteStatus.Sent), ("Cy", InviteStatus.Rejected), ("Di", InviteStatus.Removed), ("Ed", InviteStatus.None), ("Fa", InviteStatus.Accepted) })
        {
            scene.Player.Friends.Add(Friend(name, status));
        }

        scene.Show(List);

        Assert.Equal(["[b]Ada", "[b]Fa"], View.Rows.Select(r => r.NameText.Text));
        Assert.All(List.Friends, f => Assert.Same(List, f.ParentFriendsListScreen));
        Assert.Same(List, scene.Player.ParentFriendsListScreen);
        Assert.False(View.NoFriends!.Object.ActiveSelf);
        // Only the two accepted friends count towards the ten slots; the other four entries take
        // none.
        Assert.Equal("[b]Friends 2/10", View.FriendsCount!.Text);

        // The list is emptied when it is hidden, not when it is asked to leave, so the wait has to
        // come before the checks.
        scene.Show(scene.Scene.Top.Screen.GetScreen<FriendsMainScreenViewModel>()!);
        scene.Elements.Host.StepUntil(() => List.IsHidden, maxFrames: 200);
        Assert.Empty(List.Friends);
        Assert.Empty(View.Rows);
        Assert.Empty(View.Scroll!.Content.Children);
    }

    /// <summary>
    /// The colour goes by the share of slots in use. 9 of 10 and 18 of 20 are both 90 percent and
    /// still green, 19 of 20 is 95 percent and yellow, and a full or overfull list is red. 0 of 0
    /// is red as well, since no slot is free.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "green")]
    [InlineData(8, 10, "green")]
    [InlineData(9, 10, "green")]
    [InlineData(18, 20, "green")]
    [InlineData(19, 20, "yellow")]
    [InlineData(10, 10, "red")]
    [InlineData(11, 10, "red")]
    [InlineData(0, 0, "red")]
    public void TheCountTurnsFromGreenToYellowToRedAsTheSlotsFillAndInviteMoreFollowsTheFreeSlots(int total, int slots, string colour)
    {
        for (var i = 0; i < total; i++)
        {
            scene.Player.Friends.Add(Friend("F" + i));
        }
        scene.Player.MaxFriends = slots;

        scene.Show(List);

        Assert.Equal($"[b]Friends {total}/{slots}", View.FriendsCount!.Text);
        Assert.Equal(colour switch { "green" => Green, "yellow" => Yellow, _ => Red }, View.FriendsCount.Color);
        Assert.Equal(total < slots, View.InviteButton!.IsEnabled);
        // One slot more than there are friends, so the button must come on in each case, also
        // where it was off before, and the text must follow while the list stays open.
        scene.Player.MaxFriends = total + 1;
        Assert.True(View.InviteButton.IsEnabled);
        Assert.Equal($"[b]Friends {total}/{total + 1}", View.FriendsCount.Text);
    }

    [Fact]
    public void CancellingTheDialogKeepsTheFriendAndEscapeClosesIt()
    {
        var ada = Friend("Ada");
        scene.Player.Friends.Add(ada);
        scene.Show(List);

        // The friend shown in the dialog is the one whose row was tapped, and the dialog becomes
        // that friend's parent.
        scene.Tap(View.Rows[0].RemoveButton!.Object);
        scene.WaitFor(Dialog);
        Assert.Same(ada, Dialog.Friend);
        Assert.Same(Dialog, ada.ParentRemoveFriendDialog);
        Assert.Equal("[b]Ada", DialogView.Friend!.NameText.Text);

        scene.Tap(DialogView.CancelButton!.Object);
        scene.Elements.Host.StepUntil(() => Dialog.IsHidden, maxFrames: 200);
        Assert.Same(ada, Assert.Single(scene.Player.Friends));
        Assert.Single(List.Friends);
        Assert.True(List.IsShowing);

        scene.Tap(View.Rows[0].RemoveButton!.Object);
        scene.WaitFor(Dialog);
        // The key is held for one step so that a frame sees it pressed, then let go so that it
        // cannot act again on the list beneath.
        scene.Elements.Host.Input.PressKey(Key.Escape);
        scene.Elements.Host.Step();
        scene.Elements.Host.Input.ReleaseKey(Key.Escape);
        scene.Elements.Host.StepUntil(() => Dialog.IsHidden, maxFrames: 200);
        Assert.True(List.IsShowing, "Escape closes the dialog and leaves the list where it is");
        Assert.Single(scene.Player.Friends);
        // Neither way out of the dialog may send a save.
        Assert.Empty(saved);
    }

    [Fact]
    public void ConfirmingRemovesTheFriendFromThePlayerAndTheListSavesAndCloses()
    {
        var (ada, bo) = (Friend("Ada"), Friend("Bo"));
        scene.Player.Friends.Add(ada);
        scene.Player.Friends.Add(bo);
        scene.Show(List);

        // Rows follow the player's order, so row 1 is Bo and Ada must be the one left.
        scene.Tap(View.Rows[1].RemoveButton!.Object);
        scene.WaitFor(Dialog);
        scene.Tap(DialogView.RemoveButton!.Object);
        scene.Elements.Host.StepUntil(() => Dialog.IsHidden, maxFrames: 200);

        Assert.Same(ada, Assert.Single(scene.Player.Friends));
        Assert.Equal(["[b]Ada"], View.Rows.Select(r => r.NameText.Text));
        Assert.Equal("[b]Friends 1/10", View.FriendsCount!.Text);
        // Exactly one save goes out, and its character holds one friend, so it was written after
        // the removal; a save made before it would still hold two.
        Assert.Single(Assert.Single(saved).Character!.Friends);
        Assert.True(List.IsShowing);
    }

    [Fact]
    public void ARowClickViewsTheFriendAndBackOnTheFriendReturnsToTheList()
    {
        var ada = Friend("Ada");
        scene.Player.Friends.Add(ada);
        var friendView = scene.Scene.Top.Screen.GetScreen<FriendViewScreenViewModel>()!;
        scene.Show(List);

        scene.Tap(View.Rows[0].Object);
        scene.WaitFor(friendView);
        Assert.Same(ada, friendView.Friend);

        // Escape on the friend's screen works as Back and leads to the list it was opened from.
        scene.Elements.Host.Input.PressKey(Key.Escape);
        scene.Elements.Host.Step();
        scene.Elements.Host.Input.ReleaseKey(Key.Escape);
        scene.WaitFor(List);
        // Leaving clears the friend from its screen, while the list, filled again, still has its
        // one row.
        Assert.Null(friendView.Friend);
        Assert.Single(View.Rows);

        scene.Tap(View.BackButton!.Object);
        scene.WaitFor(scene.Scene.Top.Screen.GetScreen<FriendsMainScreenViewModel>()!);
    }
}
