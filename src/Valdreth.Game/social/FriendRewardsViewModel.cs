using Kestrune.DataModel;
using Valdreth.Game.Items;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Social;

/// <summary>Rewards that a friend shared from a won battle, waiting in the inbox.</summary>
[ViewModel(typeof(MessageViewModel))]
[Collection<ItemViewModel>("Rewards")]
public partial class FriendRewardsViewModel
{
    /// <summary>Rewards of <paramref name="controller"/> loaded from <paramref name="rewards"/>, with its reward items.</summary>
    public FriendRewardsViewModel(FriendRewardsController controller, FriendRewards rewards)
        : this(controller, true)
    {
        Load(rewards);
        Credits = rewards.Credits;
        Crystals = rewards.Crystals;
        var items = controller.Container?.Resolve<ItemController>();
        foreach (var item in rewards.Rewards.OfType<Item>())
        {
            Rewards.Add(NewItem(items, item));
        }
    }

    protected override Message NewDocument() => new FriendRewards();

    /// <summary>Every reward item names these rewards as its <c>ParentFriendRewards</c>.</summary>
    protected override void RewardsCollectionChanged(System.Collections.Specialized.NotifyCollectionChangedEventArgs args)
    {
        foreach (var item in args.NewItems?.OfType<ItemViewModel>() ?? [])
        {
            item.ParentFriendRewards = this;
        }
    }
}
