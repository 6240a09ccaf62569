using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Social.Screens;

/// <summary>One friend on a stage of its own, opened by the friend's <c>View</c>.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<FriendViewModel>("Friend")]
[Command("GoBack")]
public partial class FriendViewScreenViewModel
{
    /// <summary>The friend shown; it belongs to this screen from then on.</summary>
    public override FriendViewModel? Friend
    {
        get => base.Friend;
        set
        {
            value?.ParentFriendViewScreen = this;
            base.Friend = value;
        }
    }
}
