using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Social;

/// <summary>
/// Rewards a friend shared as an inbox row ("Control - Friend Rewards"): "[b]Name sent you a share of the spoils."
/// in the subject's place, the credits and crystals, and Collect at its foot. It opens by itself once laid out.
/// </summary>
public sealed class FriendRewardsView : MessageView
{
    public FriendRewardsViewModel Rewards => (FriendRewardsViewModel)Message;

    public void ExecuteCollect() => Rewards.Collect.Execute();

    protected override void BuildKind(SceneObject box, ScreenKit kit)
    {
        Description(box, kit, "label.friend.rewards.description");
        AcceptButton = BarButton("Collect", "button.collect", 0, ExecuteCollect, accent: true);
    }
}
