using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;

namespace Valdreth.Game.Social.Screens;

/// <summary>
/// Sends one search at a time with the name as typed and turns every reply on the bus into the screen's state: a
/// failure, nobody found, or the results screen. Replies are not matched to requests, so a reply that arrives after
/// the player moved on still shows the results.
/// </summary>
public class FriendInviteScreenController : FriendInviteScreenControllerBase
{
    public override void InitializeFriendInviteScreen(FriendInviteScreenViewModel viewModel)
    {
        LoadAtEachFadeIn(viewModel, () => LoadData(viewModel));
        MessageManager.Current.Listen<PlayerSearchResponse>().Subscribe(response => OnPlayerSearchResponse(viewModel, response));
    }

    public virtual void LoadData(FriendInviteScreenViewModel screen) => screen.Result = SearchResult.None;

    public override void Next(FriendInviteScreenViewModel viewModel)
    {
        if (string.IsNullOrWhiteSpace(viewModel.Name))
        {
            viewModel.Result = SearchResult.NotFound;
            return;
        }
        if (viewModel.Result == SearchResult.Pending)
        {
            return;
        }
        viewModel.Result = SearchResult.Pending;
        MessageManager.Current.SendMessage(new PlayerSearchRequest { Name = viewModel.Name });
    }

    public virtual void OnPlayerSearchResponse(FriendInviteScreenViewModel screen, PlayerSearchResponse response)
    {
        if (response.Result != PlayerSearchResponse.ResultCode.Success)
        {
            screen.Result = SearchResult.Failure;
        }
        else if (response.Results.Count < 1)
        {
            screen.Result = SearchResult.NotFound;
        }
        else
        {
            (Container ?? throw new InvalidOperationException("the controller has no container"))
                .Require<FriendsScreenController>().ShowScreen<FriendInviteResultsScreenViewModel>(Direction.Forward);
        }
    }
}
