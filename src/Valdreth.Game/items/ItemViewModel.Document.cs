using Kestrune;
using Kestrune.DataModel;
using Valdreth.Game.Characters;
using Stats = Valdreth.Game.Characters.Stats;

namespace Valdreth.Game.Items;

public partial class ItemViewModel
{
    /// <summary>An item of <paramref name="controller"/> loaded from its document.</summary>
    public ItemViewModel(ItemController controller, Item item)
        : this(controller, true)
    {
        Load(item);
    }

    /// <summary>An inventory item: the entry's item, whether it is worn, and where (the item's own slot when the entry names none).</summary>
    public ItemViewModel(ItemController controller, PlayerCharacterItem entry)
        : this(controller, true)
    {
        Load(entry.Item ?? throw new ArgumentException("the inventory entry names no item", nameof(entry)));
        Equipped = entry.Equipped;
        Slot = ItemNames.ParseSlot(entry.Slot, Slot);
    }

    /// <summary>A mail attachment: the attachment's item and whether it was sold.</summary>
    public ItemViewModel(ItemController controller, MessageAttachment attachment)
        : this(controller, true)
    {
        Load(attachment.Item ?? throw new ArgumentException("the attachment names no item", nameof(attachment)));
        Sold = attachment.Sold;
    }

    /// <summary>An inventory item of <paramref name="controller"/> (none for a bare record); the entry's item must be set.</summary>
    public static ItemViewModel FromEntry(ItemController? controller, PlayerCharacterItem entry)
    {
        if (controller != null)
        {
            return new ItemViewModel(controller, entry);
        }
        var item = Loaded(entry.Item ?? throw new ArgumentException("the inventory entry names no item", nameof(entry)));
        item.Equipped = entry.Equipped;
        item.Slot = ItemNames.ParseSlot(entry.Slot, item.Slot);
        return item;
    }

    /// <summary>The entry of a character's document that stores this item: its slot only while it is worn.</summary>
    public PlayerCharacterItem ToEntry(string id) => new()
    {
        Id = id,
        Item = new Item { Id = Id },
        Equipped = Equipped,
        Slot = Equipped ? Slot.ToString() : null,
    };

    /// <summary>An item without controller loaded from its document.</summary>
    public static ItemViewModel Loaded(Item item)
    {
        var loaded = new ItemViewModel();
        loaded.Load(item);
        return loaded;
    }

    /// <summary>Fills the item from its document; equipped, sold and owner stay as they are.</summary>
    public void Load(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Id = item.Id;
        Name = item.Name;
        Description = item.Description;
        Asset = item.Asset;
        Stats = Stats.FromStored(item.Stats);
        Crystal = CrystalViewModel.Create(Controller?.Container, ItemNames.ParseCrystal(item.Crystal));
        Slot = ItemNames.ParseSlot(item.Slot);
        RequiredLevel = item.Level;
        RequiredClass = CharacterNames.ParseClass(item.Class);
        Price = item.Cost;
        Quality = ItemNames.ParseQuality(item.Quality);
        UpgradeAvailable = item.UpgradeAvailable;
        ShortName = item.ShortName;
        Image = Blob.FromByteArray(item.Image);
    }
}
