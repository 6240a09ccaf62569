using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Social;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle.Screens;

/// <summary>The step between a location and its battle: the location, the player, the companions to choose from, and the way in or back.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<LocationViewModel>("Location")]
[Property<bool>("FriendAvailable")]
[Property<CharacterViewModel>("Player")]
[Collection<FriendViewModel>("Friends")]
[Collection<FriendViewModel>("OtherPlayers")]
[Command("Enter")]
[Command("GoBack")]
[Command<FriendViewModel>("Select")]
public partial class PreBattleScreenViewModel
{
    /// <summary>A location about to be fought belongs to this screen.</summary>
    public override LocationViewModel? Location
    {
        get => base.Location;
        set
        {
            if (value != null)
            {
                value.ParentPreBattleScreen = this;
            }
            base.Location = value;
        }
    }

    /// <summary>So does the player choosing.</summary>
    public override CharacterViewModel? Player
    {
        get => base.Player;
        set
        {
            if (value != null)
            {
                value.ParentPreBattleScreen = this;
            }
            base.Player = value;
        }
    }

    // Every entry listed here chooses its companion through this screen, and only while listed: the same friend
    // clicked on the Friends tab after the screen emptied chooses nothing.
    protected override void FriendsCollectionChanged(System.Collections.Specialized.NotifyCollectionChangedEventArgs args) => Adopt(args);

    protected override void OtherPlayersCollectionChanged(System.Collections.Specialized.NotifyCollectionChangedEventArgs args) => Adopt(args);

    private void Adopt(System.Collections.Specialized.NotifyCollectionChangedEventArgs args)
    {
        foreach (var friend in args.OldItems?.OfType<FriendViewModel>() ?? [])
        {
            if (friend.ParentPreBattleScreen == this)
            {
                friend.ParentPreBattleScreen = null;
            }
        }
        foreach (var friend in args.NewItems?.OfType<FriendViewModel>() ?? [])
        {
            friend.ParentPreBattleScreen = this;
        }
    }
}
