using Kestrune;
using Valdreth.Game.Characters;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Social;
using Valdreth.Game.Social.Screens;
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
[Property<bool>("Selected")]
[Property<int>("Price")]
[Property<Quality>("Quality")]
[Property<int>("RequiredLevel")]
[Property<CharacterClass>("RequiredClass")]
[Property<bool>("Disabled")]
[Property<bool>("Substituted")]
[Property<bool>("UpgradeAvailable")]
[Property<string>("Asset")]
[Property<Blob>("Image")]
[Property<CharacterViewModel>("Owner")]
[Property<bool>("Sold")]
[Property<string>("ShortName")]
[Computed<bool>("Useable", "RequiredLevel", "RequiredClass", "Owner")]
[Command("Select")]
[Command("DeSelect")]
[Command("Pickup")]
[Command("Equip")]
[Command("UnEquip")]
[Command("Sell")]
[Command("Discard")]
[Parent<CharacterViewModel>("ParentCharacter")]
[Parent<QuestViewModel>("ParentQuest")]
[Parent<MessageViewModel>("ParentMessage")]
[Parent<FriendRewardsViewModel>("ParentFriendRewards")]
[Parent<WorldViewModel>("ParentWorld")]
[Parent<LocationViewModel>("ParentLocation")]
[Parent<ItemGroupViewModel>("ParentItemGroup")]
[Parent<MeEquipScreenViewModel>("ParentMeEquipScreen")]
[Parent<MeEquipItemScreenViewModel>("ParentMeEquipItemScreen")]
[Parent<MeInventoryScreenViewModel>("ParentMeInventoryScreen")]
[Parent<MeInventoryItemScreenViewModel>("ParentMeInventoryItemScreen")]
[Parent<MeManufactureItemScreenViewModel>("ParentMeManufactureItemScreen")]
[Parent<MeManufactureScreenViewModel>("ParentMeManufactureScreen")]
[Parent<ComposeMailScreenViewModel>("ParentComposeMailScreen")]
[Parent<AttachItemScreenViewModel>("ParentAttachItemScreen")]
[Parent<ItemGeneratorScreenViewModel>("ParentItemGeneratorScreen")]
[Parent<ArmorSetViewModel>("ParentArmorSet")]
public partial class ItemViewModel
{
    /// <summary>Worn on the body: head, body, chest, legs, belt, back, hands or feet.</summary>
    public bool IsArmor => Slot is InventorySlot.Head or InventorySlot.Body or InventorySlot.Chest or InventorySlot.Legs
        or InventorySlot.Belt or InventorySlot.Back or InventorySlot.Hands or InventorySlot.Feet;

    /// <summary>Held: in a hand, or lent to the companion.</summary>
    public bool IsWeapon => Slot is InventorySlot.Hand or InventorySlot.MainHand or InventorySlot.OffHand
        or InventorySlot.FriendMainHand or InventorySlot.FriendOffHand;

    /// <summary>A weapon the character lends to its companion.</summary>
    public bool IsFriendWeapon => Slot is InventorySlot.FriendMainHand or InventorySlot.FriendOffHand;

    /// <summary>The sort key of item lists (best first): 0 while not useable, else a weapon's attack or anything else's defence.</summary>
    public float Strength => !Useable ? 0 : IsWeapon ? Stats?.Attack ?? 0 : Stats?.Defense ?? 0;

    /// <summary>The item's colour; assigning one makes this item that crystal's <c>ParentItem</c>.</summary>
    public override CrystalViewModel? Crystal
    {
        get => base.Crystal;
        set
        {
            value?.ParentItem = this;
            base.Crystal = value;
        }
    }

    /// <summary>
    /// A new item of the same definition, under the source's controller (so with its commands): its id, texts, slot,
    /// requirements, price, quality, and the very same stats, crystal (which now names the copy) and image objects.
    /// Not equipped, selected, disabled, substituted or sold, without owner or parents.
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
        copy.Crystal = source.Crystal;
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
