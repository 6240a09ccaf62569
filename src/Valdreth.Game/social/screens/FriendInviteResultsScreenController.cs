using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;

namespace Valdreth.Game.Social.Screens;

/// <summary>
/// Keeps the last search reply on the bus, whatever its outcome, and rebuilds the rows from it each time the results
/// come in: the player's own characters (this one and the others of its account) and its friends show as friends,
/// a pending invitation as sent, anyone else with the invite button.
/// </summary>
public class FriendInviteResultsScreenController : FriendInviteResultsScreenControllerBase
{
    private PlayerSearchResponse? response;

    public override void InitializeFriendInviteResultsScreen(FriendInviteResultsScreenViewModel viewModel)
    {
        LoadAtEachFadeIn(viewModel, () => LoadData(viewModel));
        MessageManager.Current.Listen<PlayerSearchResponse>().Subscribe(reply => response = reply);
    }

    public virtual void LoadData(FriendInviteResultsScreenViewModel screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var player = Context.PlayerCharacter;
        screen.Player = player;
        screen.Results.Clear();
        var friends = Container?.Resolve<FriendController>();
        foreach (var character in response?.Results ?? [])
        {
            screen.Results.Add(Row(friends, player, character));
        }
    }

    /// <summary>The row's record for <paramref name="character"/> with its status against <paramref name="player"/>.</summary>
    public static FriendViewModel Row(FriendController? friends, CharacterViewModel? player, PlayerCharacter character)
    {
        ArgumentNullException.ThrowIfNull(character);
        var row = friends is null ? Loaded(character) : new FriendViewModel(friends, character);
        if (player is null)
        {
            return row;
        }
        var own = row.Id == player.Id || (!string.IsNullOrEmpty(row.Owner) && row.Owner == player.Owner);
        if (own)
        {
            row.InviteStatus = InviteStatus.Accepted;
        }
        else if (player.Friends.FirstOrDefault(f => f.Id == row.Id) is { } known)
        {
            row.InviteStatus = known.InviteStatus;
        }
        return row;
    }

    private static FriendViewModel Loaded(PlayerCharacter character)
    {
        var row = new FriendViewModel();
        row.Load(character, false);
        return row;
    }

    public override void GoBack(FriendInviteResultsScreenViewModel viewModel) =>
        (Container ?? throw new InvalidOperationException("the controller has no container"))
            .Require<FriendsScreenController>().ShowScreen<FriendInviteScreenViewModel>(Direction.Forward);
}
