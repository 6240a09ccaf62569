using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;

namespace Valdreth.Game.Social.Screens;

/// <summary>
/// Fills the friends list with the player's accepted friends, in the player's order, each time it comes in, and
/// empties it when hidden; a row's remove control opens the confirmation below this screen, Invite more the search.
/// </summary>
public class FriendsListScreenController : FriendsListScreenControllerBase
{
    public override void InitializeFriendsListScreen(FriendsListScreenViewModel viewModel) =>
        LoadAtEachFadeIn(viewModel, () => LoadData(viewModel), () => UnloadData(viewModel));

    public virtual void LoadData(FriendsListScreenViewModel screen)
    {
        screen.Player = Context.PlayerCharacter;
        screen.Friends.Clear();
        screen.Friends.AddRange(screen.Player?.AcceptedFriends.ToList() ?? []);
    }

    public virtual void UnloadData(FriendsListScreenViewModel screen) => screen.Friends.Clear();

    /// <summary>Asks to confirm removing <paramref name="friend"/>: the dialog below this screen shows it.</summary>
    public override void Remove(FriendsListScreenViewModel viewModel, FriendViewModel friend)
    {
        if (viewModel.GetScreen<RemoveFriendDialogViewModel>() is { } dialog)
        {
            dialog.Friend = friend;
            viewModel.ShowScreen<RemoveFriendDialogViewModel>();
        }
    }

    /// <summary>Leads to the player search's first page.</summary>
    public override void InviteMore(FriendsListScreenViewModel viewModel) =>
        RequireContainer().Require<FriendsScreenController>().ShowScreen<FriendInviteInfoScreenViewModel>(Direction.Forward);

    private Platform.Mvvm.GameContainer RequireContainer() =>
        Container ?? throw new InvalidOperationException("the friends list's controller has no container");
}
