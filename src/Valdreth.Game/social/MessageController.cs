using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Items;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Social;

/// <summary>
/// The controller of mail; its initialiser does nothing and <c>Open</c> and <c>Close</c> are the row's alone.
/// Collecting changes the player in memory and then stores the player and the message's end in one request
/// (<see cref="CollectMessage"/>), so a quit loses nothing and a crash pays nothing twice.
/// </summary>
public class MessageController : MessageControllerBase
{
    [Inject("Context")]
    public GameContextViewModel Context { get; set; } = null!;

    /// <summary>The game's clock; the system's when none is registered.</summary>
    [Inject]
    public IClock? Clock { get; set; }

    protected DateTime UtcNow => Clock?.UtcNow ?? DateTime.UtcNow;

    /// <summary>Stores the message as it stands: its attachments by item id, each with whether it was sold.</summary>
    public override void Save(MessageViewModel message) => MessageManager.Current.SendMessage(new UpdateMessage(message.ToMessage()));

    /// <summary>Collects the message's credits, crystals and unsold attachments, and ends it (see <see cref="Settle"/>).</summary>
    public override void Delete(MessageViewModel message) => Settle(message, []);

    /// <summary>
    /// Stores the sale of one of the message's attachments, already credited and marked in memory: the player and the
    /// message go in one request, so neither the price nor the mark is stored without the other.
    /// </summary>
    public void StoreSale(MessageViewModel message, CharacterViewModel player)
    {
        ArgumentNullException.ThrowIfNull(message);
        MessageManager.Current.SendMessage(new SellAttachment(Characters(player).Stored(player), message.ToMessage()));
    }

    /// <summary>
    /// Collects and ends a message of the player's mail: <paramref name="rewards"/> first, then the credits, the crystals
    /// and every unsold attachment join the player in memory, in order; then the player and the message's deletion
    /// mark are stored together, the deletion is sent as usual (it finds the message already marked) and the message
    /// leaves the inbox and the mail. A message that is no longer in the mail (collected a moment ago) pays nothing.
    /// </summary>
    protected void Settle(MessageViewModel message, IEnumerable<ItemViewModel> rewards)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(rewards);
        var context = message.ParentGameContext ?? Context;
        if (context?.PlayerCharacter is not { } player || !context.Mail.Contains(message))
        {
            return;
        }
        foreach (var reward in rewards)
        {
            ItemController.TakeCopy(reward, player);
        }
        player.Credits += message.Credits;
        player.Crystals += message.Crystals;
        foreach (var attachment in message.Attachments.Where(a => !a.Sold))
        {
            ItemController.TakeCopy(attachment, player);
        }
        var document = message.ToMessage();
        var bus = MessageManager.Current;
        bus.SendMessage(new CollectMessage(Characters(player).Stored(player), document.Id));
        bus.SendMessage(new DeleteMessage(document));
        message.ParentInboxScreen?.Messages.Remove(message);
        context.Mail.Remove(message);
    }

    /// <summary>The controller that stores <paramref name="player"/>.</summary>
    protected CharacterController Characters(CharacterViewModel player) =>
        player.Controller as CharacterController ?? Container?.Resolve<CharacterController>()
        ?? throw new InvalidOperationException("mail needs a character controller to store the player");
}
