using Kestrune;
using Valdreth.Game.Characters;
using Valdreth.Game.Worlds;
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
[Property<CharacterViewModel>("Owner")]
[Parent<CharacterViewModel>("ParentCharacter")]
[Parent<QuestViewModel>("ParentQuest")]
[Parent<LocationViewModel>("ParentLocation")]
public partial class ItemViewModel
{
    /// <summary>Worn on the body: head, body, chest, legs, belt, back, hands or feet.</summary>
    public bool IsArmor => Slot is InventorySlot.Head or InventorySlot.Body or InventorySlot.Chest or InventorySlot.Legs
        or InventorySlot.Belt or InventorySlot.Back or InventorySlot.Hands or InventorySlot.Feet;

    /// <summary>Held: in a hand, or lent to the companion.</summary>
    public bool IsWeapon => Slot is InventorySlot.Hand or InventorySlot.MainHand or InventorySlot.OffHand
        or InventorySlot.FriendMainHand or InventorySlot.FriendOffHand;

    /// <summary>The character judging this item; assigning one makes this item that character's <c>ParentItem</c>.</summary>
    public override CharacterViewModel? Owner
    {
        get => base.Owner;
        set
        {
            base.Owner = value;
            value?.ParentItem = this;
        }
    }

    /// <summary>
    /// A new item of the same definition, under the source's controller: its id, texts, slot, requirements, price,
    /// quality and image, a crystal of the same colour and the very same stats object. Not equipped, without owner.
    /// </summary>
    public static ItemViewModel CopyOf(ItemViewModel source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var copy = source.Controller is ItemController controller ? new ItemViewModel(controller, true) : new ItemViewModel();
        copy.Id = source.Id;
        copy.Name = source.Name;
        copy.Description = source.Description;
        copy.Asset = source.Asset;
        copy.Stats = source.Stats;
        copy.Crystal = source.Crystal is { } crystal ? CrystalViewModel.Create(source.Controller?.Container, crystal.Type) : null;
        copy.Slot = source.Slot;
        copy.RequiredLevel = source.RequiredLevel;
        copy.RequiredClass = source.RequiredClass;
        copy.Price = source.Price;
        copy.Quality = source.Quality;
        copy.UpgradeAvailable = source.UpgradeAvailable;
        copy.ShortName = source.ShortName;
        copy.Image = source.Image;
        return copy;
    }

    /// <summary>The name, or "Empty" for an item without one.</summary>
    public override string ToString() => Name ?? "Empty";
}
