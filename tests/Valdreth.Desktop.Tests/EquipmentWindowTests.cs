using Utilities.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Screens;
using Stats = Valdreth.Game.Characters.Stats;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The equipment screen with eleven items worn and the choice of a main-hand weapon among twelve (the worn one and eleven spares), in a real window at
/// three sizes; the screenshots go to out/shots (equipment-*.png) for a person to look at.
/// </summary>
public sealed class EquipmentWindowTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void TheEquipmentScreenAndTheChoiceOfAWeaponDraw(int width, int height) => TestWindow.Run(() =>
    {
        using var host = TestWindow.Open(width, height, "Valdreth equipment");
        MessageManager.Current = new MessageManager(host.MainThreadScheduler);
        var game = new AfterBattleWindowScene(host);
        host.Frames(2);
        var items = game.Container.Require<ItemController>();
        game.Player.Inventory.Clear();
        game.Player.MaxInventory = 50;
        foreach (var slot in MeEquipScreenViewModel.ShownSlots)
        {
            var weapon = slot is InventorySlot.MainHand or InventorySlot.OffHand or InventorySlot.FriendMainHand or InventorySlot.FriendOffHand;
            game.Player.Inventory.Add(Item(items, slot + " piece", slot, worn: true, weapon ? 30 : 0, weapon ? 0 : 25, Quality.Rare));
        }
        for (var i = 0; i < 11; i++)
        {
            game.Player.Inventory.Add(Item(items, "Spare rifle " + i, InventorySlot.Hand, worn: false, 10 + (i * 3), 0, (Quality)(1 + (i % 5))));
        }
        game.Player.RebuildStats();

        var equipment = game.Scene.Top.Screen.GetScreen<MeEquipScreenViewModel>()!;
        var view = game.ViewOf<MeEquipScreenView>(equipment);
        game.Show(host, equipment);
        host.Frames(90);
        Shots.Take(host, $"equipment-screen-{width}x{height}.png");
        Assert.All(MeEquipScreenViewModel.ShownSlots, s => Assert.NotNull(view.Cells[s].Item));
        Assert.Equal(StatSummary.Gain, view.Stats[3].Color);

        equipment.Equip.Execute(InventorySlot.MainHand);
        var choice = game.Scene.Top.Screen.GetScreen<MeEquipItemScreenViewModel>()!;
        host.RunUntil(() => choice.IsShowing);
        host.Frames(90);
        Shots.Take(host, $"equipment-choose-main-hand-{width}x{height}.png");
        Assert.Equal(12, choice.FilteredItems.Count(i => !string.IsNullOrEmpty(i.Name)));
    });

    private static ItemViewModel Item(ItemController items, string name, InventorySlot slot, bool worn, float attack, float defense, Quality quality)
    {
        var item = items.CreateEmpty();
        item.Id = "item-" + name.Replace(' ', '-').ToLowerInvariant();
        item.Name = name;
        item.Slot = slot;
        item.Equipped = worn;
        item.Quality = quality;
        item.RequiredClass = CharacterClass.None;
        item.RequiredLevel = 1;
        item.Stats = new Stats { Attack = attack, Defense = defense };
        item.Crystal = null;
        return item;
    }
}
