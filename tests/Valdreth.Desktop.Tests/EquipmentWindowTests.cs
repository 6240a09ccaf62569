/*
 * Drives the equipment, portrait and inventory screens of a soldier whose inventory is filled with
 * known items. The theory executes commands directly and takes screenshots at three window sizes;
 * the fact makes a similar tour with pointer clicks, a drag and the wheel. Both start from
 * Outfitted, which fixes the contents and order of the inventory, and the expected counts and
 * indexes rest on that order. Screens change over several frames, so the tests wait for IsShowing
 * after a change before they use the next screen.
 */
using Utilities.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Screens;
using Stats = Valdreth.Game.Characters.Stats;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The equipment screen with eleven items worn and the choice of a main-hand weapon among twelve (the worn one and eleven spares), in a real window at
/// three sizes; then the stage's avatar firing, the portrait's near view and the inventory stand-in. The screenshots go to out/shots
/// (equipment-*.png, inventory-*.png) for a person to look at.
/// </summary>
public sealed class EquipmentWindowTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void TheEquipmentTheChoiceOfAWeaponTheStageThePortraitAndTheInventoryDraw(int width, int height) => TestWindow.Run(() =>
    {
        using var host = TestWindow.Open(width, height, "Valdreth equipment");
        var game = Outfitted(host);
        var equipment = game.Scene.Top.Screen.GetScreen<MeEquipScreenViewModel>()!;
        var view = game.ViewOf<MeEquipScreenView>(equipment);
        game.Show(host, equipment);
        host.Frames(90);
        Shots.Take(host, $"equipment-screen-{width}x{height}.png");
        // Outfitted makes one worn item for every entry of this same list, so no shown cell may be
        // empty.
        Assert.All(MeEquipScreenViewModel.ShownSlots, s => Assert.NotNull(view.Cells[s].Item));
        Assert.Equal(StatSummary.Gain, view.Stats[3].Color);

        equipment.Equip.Execute(InventorySlot.MainHand);
        var choice = game.Scene.Top.Screen.GetScreen<MeEquipItemScreenViewModel>()!;
        host.RunUntil(() => choice.IsShowing);
        host.Frames(90);
        Shots.Take(host, $"equipment-choose-main-hand-{width}x{height}.png");
        // The worn main-hand piece and the eleven spares in the Hand slot make twelve. Entries
        // without a name are not counted.
        Assert.Equal(12, choice.FilteredItems.Count(i => !string.IsNullOrEmpty(i.Name)));

        // Back on the stage: the avatar fires 5 seconds in; the shot catches it mid-attack.
        choice.GoBack.Execute();
        host.RunUntil(() => equipment.IsShowing);
        var stage = Stage(game);
        // Waits for the first attack to be counted, then lets 40 frames pass so that the shot
        // falls within the movement.
        host.RunUntil(() => stage.Attacks > 0);
        host.Frames(40);
        Shots.Take(host, $"equipment-stage-attack-{width}x{height}.png");
        Assert.NotNull(stage.Model);

        view.ExecuteShowPortrait();
        var portrait = game.Scene.Top.Screen.GetScreen<MePortraitScreenViewModel>()!;
        host.RunUntil(() => portrait.IsShowing);
        host.Frames(90);
        Shots.Take(host, $"equipment-portrait-{width}x{height}.png");

        var inventory = game.Scene.Top.Screen.GetScreen<MeInventoryScreenViewModel>()!;
        game.Show(host, inventory);
        // The eleven worn pieces take indexes 0 to 10 and the spares start at 11, so index 12 is
        // "Spare rifle 1".
        inventory.ShowItem.Execute(game.Player.Inventory[12]);
        host.Frames(60);
        Shots.Take(host, $"inventory-{width}x{height}.png");
        // Eleven worn and eleven spare items make 22, against the limit of 50 set in Outfitted.
        Assert.Equal("[b]22/50", game.ViewOf<MeInventoryScreenView>(inventory).Count!.Text);
    });

    /// <summary>
    /// Here the steps go through the pointer, so a button that is covered or misplaced fails the
    /// test even if its command works.
    /// </summary>
    [Fact]
    public void APlayerTurnsAndZoomsTheStageOpensThePortraitComesBackAndSellsASpare() => TestWindow.Run(() =>
    {
        using var host = TestWindow.Open(1280, 720, "Valdreth equipment");
        using var pointer = new XPointer();
        var game = Outfitted(host);
        var menu = game.Scene.Top.Screen.GetScreen<MeMainScreenViewModel>()!;
        game.Show(host, menu);
        var hub = (Valdreth.Game.Core.Screens.Views.HubStandInView)game.Scene.ViewOf(menu);
        game.Click(host, pointer, hub.Buttons[2].Object);
        var equipment = game.Scene.Top.Screen.GetScreen<MeEquipScreenViewModel>()!;
        host.RunUntil(() => equipment.IsShowing);
        var stage = Stage(game);
        // The drag needs a loaded avatar and an active stage camera, and the camera controller is
        // read right after this wait.
        host.RunUntil(() => stage.Model != null && game.Player.Loaded && stage.CameraObject!.ActiveSelf);
        host.Frames(30);

        // The player turns the view and zooms in; the portrait keeps that far view for the way back.
        var camera = stage.CameraController!;
        var middle = game.Area(stage.StageImage!).Center;
        var before = camera.GetCameraPosition();
        pointer.Drag(host, middle, middle + new System.Numerics.Vector2(160, 0));
        pointer.Wheel(host, middle, 3);
        host.Frames(40);
        // Read after 40 frames, when the view should be at rest: the checks further down demand
        // exactly this position, so any later drift would fail them.
        var moved = camera.GetCameraPosition();
        Assert.True(camera.IsDirty);
        // The drag is purely horizontal, and a turn around the figure changes both X and Z.
        Assert.NotEqual(before.X, moved.X);
        Assert.NotEqual(before.Z, moved.Z);
        Shots.Take(host, "equipment-stage-turned-1280x720.png");

        var view = game.ViewOf<MeEquipScreenView>(equipment);
        game.Click(host, pointer, view.PortraitButton!.Object);
        var portrait = game.Scene.Top.Screen.GetScreen<MePortraitScreenViewModel>()!;
        host.RunUntil(() => portrait.IsShowing);
        // Opening the portrait has stored the turned and zoomed position in the player's settings.
        Assert.Equal(moved, game.Player.Settings!.FarCamera);
        game.Click(host, pointer, game.ViewOf<MePortraitScreenView>(portrait).BackButton!.Object);
        host.RunUntil(() => equipment.IsShowing);
        // The way back must end at the very position the player left, not at a default one.
        Assert.Equal(moved, camera.GetCameraPosition());

        game.Click(host, pointer, view.BackButton!.Object);
        host.RunUntil(() => menu.IsShowing);
        game.Click(host, pointer, hub.Buttons[3].Object);
        var inventory = game.Scene.Top.Screen.GetScreen<MeInventoryScreenViewModel>()!;
        host.RunUntil(() => inventory.IsShowing);
        var shelf = game.ViewOf<MeInventoryScreenView>(inventory);
        Assert.Equal("[b]22/50", shelf.Count!.Text);
        game.Click(host, pointer, shelf.Cells[12].Object);
        // Cell 12 has to select inventory entry 12, which ties the order of the shelf to that of
        // the inventory.
        Assert.Same(game.Player.Inventory[12], inventory.SelectedItem);
        // Both values are taken before the click, because the sale changes the balance. For "Spare
        // rifle 1" the price is 40 + 15 = 55.
        var (credits, price) = (game.Player.Credits, inventory.SelectedItem!.Price);
        game.Click(host, pointer, shelf.SellButton!.Object);
        Assert.Equal(credits + price, game.Player.Credits);
        Assert.Equal("[b]21/50", shelf.Count.Text);
    });

    private static MeEquipMainScreenView Stage(AfterBattleWindowScene game) =>
        (MeEquipMainScreenView)game.Scene.ViewOf(game.Scene.Top.Screen.GetScreen<MeEquipMainScreenViewModel>()!);

    // A level-3 soldier wearing eleven pieces (weapons with crystals) and carrying eleven spare rifles.
    private static AfterBattleWindowScene Outfitted(Valdreth.Platform.Hosting.WindowHost host)
    {
        // The shared message manager is replaced before the scene is built, so whatever reads
        // Current from here on gets the one bound to this window's main-thread scheduler.
        MessageManager.Current = new MessageManager(host.MainThreadScheduler);
        var game = new AfterBattleWindowScene(host);
        host.Frames(2);
        var items = game.Container.Require<ItemController>();
        // Items already there would shift the indexes and counts the tests rely on, so the list
        // starts empty.
        game.Player.Inventory.Clear();
        game.Player.MaxInventory = 50;
        Dress(game.Player);
        foreach (var slot in MeEquipScreenViewModel.ShownSlots)
        {
            var weapon = slot is InventorySlot.MainHand or InventorySlot.OffHand or InventorySlot.FriendMainHand or InventorySlot.FriendOffHand;
            // The four hand slots get attack, 30 plus the slot's number, and no defence; the other
            // slots get a defence of 25 and no attack.
            var item = Item(items, slot + " piece", slot, worn: true, weapon ? 30 + (int)slot : 0, weapon ? 0 : 25, Quality.Rare);
            // A slot without an entry in Looks gets a null asset.
            item.Asset = Looks.GetValueOrDefault(slot);
            // The remainder runs from 0 to 4, so the crystal type stays within 1 to 5: a slot
            // number of 7 gives type 3.
            item.Crystal = weapon ? new CrystalViewModel { Type = (CrystalType)(1 + ((int)slot % 5)) } : null;
            game.Player.Inventory.Add(item);
        }
        // Attack climbs from 10 to 40 in steps of 3 and the price from 40 to 190 in steps of 15,
        // while the quality cycles through 1 to 5. Spare 10, for example, has attack 40, price 190
        // and quality 1.
        for (var i = 0; i < 11; i++)
        {
            var spare = Item(items, "Spare rifle " + i, InventorySlot.Hand, worn: false, 10 + (i * 3), 0, (Quality)(1 + (i % 5)));
            (spare.Price, spare.Description) = (40 + (i * 15), "A standard-issue rifle, serviced and zeroed by the quartermaster.");
            game.Player.Inventory.Add(spare);
        }
        // Runs after the loops, when the worn items and their values are all in the inventory.
        game.Player.RebuildStats();
        return game;
    }

    // A soldier our avatar generator builds, in the armour of the shipped drops.
    private static void Dress(CharacterViewModel player)
    {
        player.Gender = Gender.Male;
        player.Class = CharacterClass.LightWarrior;
        player.Asset = "Male/Body/Default";
        player.Face = new FaceViewModel { Gender = Gender.Male, Asset = "Male/Face/Face3", Eyes = "Male/Eyes/Eyes1" };
        player.HairStyle = new HairStyleViewModel { Gender = Gender.Male, Asset = "Male/Hair/Crew" };
    }

    private static readonly Dictionary<InventorySlot, string> Looks = new()
    {
        [InventorySlot.Head] = "Shared/Armor/Ranger/Helmet",
        [InventorySlot.Chest] = "Shared/Armor/Ranger/Chest",
        [InventorySlot.Legs] = "Shared/Armor/Ranger/Legs",
        [InventorySlot.Feet] = "Shared/Armor/Ranger/Boots",
        [InventorySlot.Back] = "Shared/Armor/Ranger/Cape",
        [InventorySlot.MainHand] = "Weapons/AegisCarbine",
    };

    private static ItemViewModel Item(ItemController items, string name, InventorySlot slot, bool worn, float attack, float defense, Quality quality)
    {
        var item = items.CreateEmpty();
        // The id comes from the name, "Spare rifle 1" becoming "item-spare-rifle-1", so two items
        // with the same name would share an id.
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
