using Kestrune.DataModel;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Items;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Social;

public partial class MessageViewModel
{
    /// <summary>A message of <paramref name="controller"/> loaded from <paramref name="message"/>.</summary>
    public MessageViewModel(MessageController controller, Message message)
        : this(controller, true)
    {
        Load(message);
    }

    /// <summary>
    /// Fills the message from its document. The recipient is always the player character (only its mail is loaded);
    /// the sender is a new friend for an invitation, a new character otherwise; attachments without an item are dropped.
    /// </summary>
    public virtual void Load(Message message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var container = Controller?.Container;
        Id = message.Id;
        To = container?.Resolve<GameContextViewModel>("Context")?.PlayerCharacter;
        From = message.From is null ? null : Sender(container, message.From, message is FriendInvite);
        Subject = message.Subject;
        Body = message.Body;
        Date = message.Date;
        Credits = message.Credits;
        Crystals = message.Crystals;
        Viewed = message.Read;
        var items = container?.Resolve<ItemController>();
        Attachments.Clear();
        foreach (var attachment in message.Attachments)
        {
            if (attachment.Item is { } item)
            {
                Attachments.Add(NewItem(items, item, attachment.Sold));
            }
        }
    }

    /// <summary>
    /// The stored document of this message: the recipient and sender by id (the recipient with its owner, which routes
    /// the mail), each attachment by its item's id, numbered in memory from "attachment-1".
    /// </summary>
    public Message ToMessage()
    {
        var message = NewDocument();
        message.Id = Id;
        message.To = To is null ? null : new PlayerCharacter { Id = To.Id, Owner = To.Owner };
        message.From = From is null ? null : new PlayerCharacter { Id = From.Id };
        message.Subject = Subject;
        message.Body = Body;
        message.Date = Date;
        message.Credits = Credits;
        message.Crystals = Crystals;
        message.Read = Viewed;
        message.Attachments = [.. Attachments.Select((item, i) => new MessageAttachment
        {
            Id = "attachment-" + (i + 1),
            Item = new Item { Id = item.Id },
            Sold = item.Sold,
        })];
        return message;
    }

    /// <summary>A new, empty document of this message's kind.</summary>
    protected virtual Message NewDocument() => new();

    /// <summary>A new item of the container's item controller (none without one) loaded from <paramref name="item"/>.</summary>
    protected static ItemViewModel NewItem(ItemController? controller, Item item, bool sold = false)
    {
        var model = controller is null ? new ItemViewModel() : new ItemViewModel(controller, true);
        model.Load(item);
        model.Sold = sold;
        return model;
    }

    private static CharacterViewModel Sender(GameContainer? container, PlayerCharacter sender, bool invitation)
    {
        if (invitation)
        {
            if (container?.Resolve<FriendController>() is { } friends)
            {
                return new FriendViewModel(friends, sender);
            }
            var friend = new FriendViewModel();
            friend.Load(sender, false);
            return friend;
        }
        if (container?.Resolve<CharacterController>() is { } characters)
        {
            return new CharacterViewModel(characters, sender);
        }
        var character = new CharacterViewModel();
        character.Load(sender, true);
        return character;
    }
}
