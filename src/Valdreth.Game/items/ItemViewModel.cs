using Kestrune;
using Valdreth.Game.Characters;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items;

/// <summary>The one item type of the game: inventories, drops, rewards, mail attachments and friends' weapons.</summary>
[ViewModel]
[Property<string>("Id")]
[Property<string>("Name")]
[Property<string>("Description")]
[Property<bool>("Equipped")]
[Property<InventorySlot>("Slot")]
[Property<CrystalViewModel>("Crystal")]
[Property<Stats>("Stats")]
[Property<int>("Price")]
[Property<Quality>("Quality")]
[Property<int>("RequiredLevel")]
[Property<CharacterClass>("RequiredClass")]
[Property<bool>("UpgradeAvailable")]
[Property<string>("Asset")]
[Property<Blob>("Image")]
[Property<bool>("Sold")]
[Property<string>("ShortName")]
public partial class ItemViewModel
{
    /// <summary>The name, or "Empty" for an item without one.</summary>
    public override string ToString() => Name ?? "Empty";
}
