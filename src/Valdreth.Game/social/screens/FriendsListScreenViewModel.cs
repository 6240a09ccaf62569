using System.Collections.Specialized;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Social.Screens;

/// <summary>The player character's accepted friends against its friend slots; a row's remove control asks here.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<CharacterViewModel>("Player")]
[Collection<FriendViewModel>("Friends")]
[Command<FriendViewModel>("Send")]
[Command<FriendViewModel>("Remove")]
[Command("InviteMore")]
public partial class FriendsListScreenViewModel
{
    /// <summary>The player whose friends are listed; its friends' rows reach this screen through it.</summary>
    public override CharacterViewModel? Player
    {
        get => base.Player;
        set
        {
            value?.ParentFriendsListScreen = this;
            base.Player = value;
        }
    }

    // A listed friend's removal takes it out of this list.
    protected override void FriendsCollectionChanged(NotifyCollectionChangedEventArgs args)
    {
        foreach (var friend in args.NewItems?.OfType<FriendViewModel>() ?? [])
        {
            friend.ParentFriendsListScreen = this;
        }
    }
}
