using Valdreth.Game.Characters;
using Valdreth.Game.Social;

namespace Valdreth.Game.Items;

// Selling credits the player only for what is the player's to sell, and only once.
public partial class ItemController
{
    /// <summary>
    /// Sells an item of the player's inventory, or an unsold attachment of a message to the player: the price is
    /// credited, the item marked sold and taken out of the inventory, the player stored, then the message. Any other
    /// record (someone else's item, a drop, an attachment sold before) changes nothing and stores nothing.
    /// </summary>
    public override void Sell(ItemViewModel item)
    {
        if (Context?.PlayerCharacter is not { } player)
        {
            return;
        }
        var inInventory = player.Inventory.Contains(item);
        var message = inInventory ? null : SellableAttachment(item, player);
        if (!inInventory && message is null)
        {
            return;
        }
        player.Credits += item.Price;
        item.Sold = true;
        player.Inventory.Remove(item);
        player.Save.Execute();
        message?.Save.Execute();
    }

    private static MessageViewModel? SellableAttachment(ItemViewModel item, CharacterViewModel player) =>
        item is { Sold: false, ParentMessage: { } message } && message.Attachments.Contains(item) && IsAddressedTo(message, player)
            ? message
            : null;

    private static bool IsAddressedTo(MessageViewModel message, CharacterViewModel player) =>
        ReferenceEquals(message.To, player) || ReferenceEquals(message.ParentCharacter, player)
        || (player.Id != null && message.To?.Id == player.Id);
}
