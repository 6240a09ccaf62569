using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Social.Screens;

/// <summary>The current character's mail, oldest first; collect-all takes every friend-rewards message at once.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Collection<MessageViewModel>("Messages")]
[Command("DeleteAll")]
[Command("CollectAll")]
public partial class InboxScreenViewModel
{
    /// <summary>Every listed message names this inbox as its <c>ParentInboxScreen</c>.</summary>
    protected override void MessagesCollectionChanged(System.Collections.Specialized.NotifyCollectionChangedEventArgs args)
    {
        foreach (var message in args.NewItems?.OfType<MessageViewModel>() ?? [])
        {
            message.ParentInboxScreen = this;
        }
    }
}
