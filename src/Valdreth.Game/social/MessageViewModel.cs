using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Items;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Social;

/// <summary>A piece of mail from one player's character to another's, with credits, crystals and item attachments.</summary>
[ViewModel]
[Property<string>("Id")]
[Property<CharacterViewModel>("To")]
[Property<CharacterViewModel>("From")]
[Property<string>("Subject")]
[Property<string>("Body")]
[Property<DateTime>("Date")]
[Property<int>("Crystals")]
[Property<int>("Credits")]
[Property<bool>("Viewed")]
[Collection<ItemViewModel>("Attachments")]
[Command("Save")]
[Parent<GameContextViewModel>("ParentGameContext")]
[Parent<CharacterViewModel>("ParentCharacter")]
public partial class MessageViewModel
{
    /// <summary>Every attachment names this message as its <c>ParentMessage</c>.</summary>
    protected override void AttachmentsCollectionChanged(System.Collections.Specialized.NotifyCollectionChangedEventArgs args)
    {
        foreach (var item in args.NewItems?.OfType<ItemViewModel>() ?? [])
        {
            item.ParentMessage = this;
        }
    }
}
