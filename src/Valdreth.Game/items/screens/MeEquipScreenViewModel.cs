using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items.Screens;

/// <summary>
/// The equipment screen: the player character and what it wears in each of the eleven slots (an empty slot holds an
/// empty item of that slot, so its cell still leads to the choice for it); <c>Equip</c> opens that choice,
/// <c>ShowPortrait</c> the portrait screen, <c>GoBack</c>
/// returns to the player menu.
/// </summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<CharacterViewModel>("Player")]
[Property<ItemViewModel>("Head")]
[Property<ItemViewModel>("Chest")]
[Property<ItemViewModel>("Belt")]
[Property<ItemViewModel>("Hands")]
[Property<ItemViewModel>("Legs")]
[Property<ItemViewModel>("Feet")]
[Property<ItemViewModel>("Back")]
[Property<ItemViewModel>("MainHand")]
[Property<ItemViewModel>("OffHand")]
[Property<ItemViewModel>("FriendMainHand")]
[Property<ItemViewModel>("FriendOffHand")]
[Command<InventorySlot>("Equip")]
[Command("ShowPortrait")]
[Command("GoBack")]
public partial class MeEquipScreenViewModel
{
    /// <summary>The slots the screen shows, in load order.</summary>
    public static IReadOnlyList<InventorySlot> ShownSlots { get; } =
    [
        InventorySlot.Head, InventorySlot.Chest, InventorySlot.Belt, InventorySlot.Hands, InventorySlot.Legs,
        InventorySlot.Feet, InventorySlot.Back, InventorySlot.MainHand, InventorySlot.OffHand,
        InventorySlot.FriendMainHand, InventorySlot.FriendOffHand,
    ];

    public override CharacterViewModel? Player
    {
        get => base.Player;
        set
        {
            value?.ParentMeEquipScreen = this;
            base.Player = value;
        }
    }

    /// <summary>The item shown for <paramref name="slot"/> (one of <see cref="ShownSlots"/>).</summary>
    public ItemViewModel? ItemOf(InventorySlot slot) => SlotProperty(slot).Value;

    /// <summary>Shows <paramref name="item"/> in <paramref name="slot"/>'s cell, linking it to this screen.</summary>
    public void SetItem(InventorySlot slot, ItemViewModel? item)
    {
        item?.ParentMeEquipScreen = this;
        SlotProperty(slot).Value = item;
    }

    /// <summary>The property of <paramref name="slot"/>'s cell, for views that follow it.</summary>
    public ObservableProperty<ItemViewModel?> SlotProperty(InventorySlot slot) => slot switch
    {
        InventorySlot.Head => HeadProperty,
        InventorySlot.Chest => ChestProperty,
        InventorySlot.Belt => BeltProperty,
        InventorySlot.Hands => HandsProperty,
        InventorySlot.Legs => LegsProperty,
        InventorySlot.Feet => FeetProperty,
        InventorySlot.Back => BackProperty,
        InventorySlot.MainHand => MainHandProperty,
        InventorySlot.OffHand => OffHandProperty,
        InventorySlot.FriendMainHand => FriendMainHandProperty,
        InventorySlot.FriendOffHand => FriendOffHandProperty,
        _ => throw new ArgumentOutOfRangeException(nameof(slot), slot, "the equipment screen shows no such slot"),
    };
}
