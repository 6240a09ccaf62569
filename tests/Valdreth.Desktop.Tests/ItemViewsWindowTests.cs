/*
 * Builds a showcase of item cells and detail panels directly on the scene root, over an ordinary
 * screen, and judges it by pixel counts and widget state. The same eight item view models fill
 * three rows of cells, so a change to one item or to the player shows in each row. Cells are later
 * picked by index, which ties the assertions to the order in which items and sizes are added. The
 * last steps hover, click and raise the player's level, each building on the state left by the one
 * before.
 */
using System.Text.Json;
using Kestrune;
using Utilities.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Ui;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;
using Valdreth.Tests;
using Stats = Valdreth.Game.Characters.Stats;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The item views in a real window at 1280 × 720, in English and Russian, with the shipped items and pictures: a
/// row of cells of every quality, one its owner cannot use yet and one selected, the same at the sizes the screens
/// use, three detail panels, a tooltip under the X server's pointer and a click that moves the selection.
/// Screenshots: out/shots/items-*.png.
/// </summary>
public sealed class ItemViewsWindowTests
{
    /// <summary>
    /// The order matters: these items fill the first six cells of each row, and the test later
    /// takes index 3 as its pointer target and index 4 as the bright cell to compare with the
    /// veiled one.
    /// </summary>
    private static readonly string[] ByQuality =
        ["item-ore-titanium", "item-bent-pistol", "item-hazard-belt", "item-frost-pistol", "item-vortex-rifle", "item-core-cannon"];

    [Theory]
    [InlineData("English", "en")]
    [InlineData("Russian", "ru")]
    public void CellsOfEveryQualityAndDetailPanelsReadAtAGlance(string language, string code) => TestWindow.Run(() =>
    {
        using var host = TestWindow.Open(1280, 720, "Valdreth items");
        using var pointer = new XPointer();
        MessageManager.Current = new MessageManager(host.MainThreadScheduler);
        var game = new AfterBattleWindowScene(host);
        game.Localization.SetCurrentLanguage(language);
        game.Player.Gender = Gender.Male;
        game.Player.Level = 6;
        host.Frames(2);
        // Any screen, so that the fade layer is gone; the showcase lies on a panel above it.
        var screen = game.Screen<LocationScreenViewModel>();
        screen.Location = game.Location;
        game.Show(host, screen);
        var kit = new ScreenKit(game.Container.Resolve<UiAtlas>(ScreenKit.AtlasName), game.Container.Resolve<UiFont>(ScreenKit.FontName));
        var stage = ScreenKit.Child(game.Scene.Root.Object, "Item showcase", System.Numerics.Vector3.Zero);
        stage.AddComponent(new Panel { Depth = 300 });
        stage.CreateChild("Backdrop").AddComponent(new ColorBox { Color = new Color(10, 18, 36), Width = 1400, Height = 800 });

        var items = ByQuality.Select(Shipped).ToList();
        // Overrides the quality read from the document, so that the row also holds an item without
        // any.
        items[0].Quality = Quality.None;
        var locked = Shipped("item-ranger-legs");
        // Of the items in the cells only this one gets an owner. At the player's level 6 it is
        // expected to be veiled, and at level 7 no longer.
        locked.Owner = game.Player;
        var chosen = Shipped("item-storm-carbine");
        items.AddRange([locked, chosen]);
        var cells = new List<ItemCell>();
        // Each pair is a cell size and the height of its row. The largest size comes first, so
        // cells 0 to 7 are the 96 pixel ones that the index lookups below rely on.
        foreach (var (size, y) in new[] { (96, 250), (56, 160), (44, 100) })
        {
            for (var i = 0; i < items.Count; i++)
            {
                // Centres eight cells around x = 0 with a gap of 24. At size 96 the step is 120,
                // so the first cell lies at -3.5 × 120 = -420 and the last at 420; another number
                // of items would need another offset than 3.5.
                var cell = ItemCell.Create(stage, $"Cell {size} {i}", kit.Atlas, kit.Font, (i - 3.5f) * (size + 24), y, size, 10);
                cell.Show(items[i]);
                cell.Selected = items[i] == chosen;
                // Compares items rather than cells, so one click selects the matching cell in all
                // three rows and clears the others. The list is read at the time of the click,
                // when it is complete.
                cell.Clicked = item => cells.ForEach(c => c.Selected = c.Item == item);
                cells.Add(cell);
            }
        }
        var suit = Shipped("item-hazard-suit");
        var cannon = Shipped("item-core-cannon");
        var tunic = Shipped("item-ranger-tunic");
        // The player has to hold the suit because its panel is the one created with true, and its
        // Sell button is expected to be enabled.
        game.Player.Inventory.Add(suit);
        var panels = new[] { (suit, true), (cannon, false), (tunic, false) }
            .Select((p, i) => ItemDetailPanel.Create(stage, "Details " + i, kit, (i - 1) * 420, -170, 20, p.Item2))
            .ToList();
        panels[0].Show(suit);
        panels[1].Show(cannon);
        panels[2].Show(tunic);
        host.Frames(10);

        var shot = Shots.Take(host, $"items-{code}.png");
        // The locked item is left out because its veil darkens the cell; it has checks of its own
        // below.
        foreach (var cell in cells.Where(c => c.Item != locked))
        {
            Assert.True(cell.Picture.Object.ActiveSelf, $"{cell.Item!.Id} shows no picture");
            Assert.True(Shots.Ink(shot, game.Area(cell.Frame)) > 20, $"the cell of {cell.Item.Id} is blank");
        }
        var veiled = cells.Where(c => c.Item == locked).ToList();
        Assert.All(veiled, c => Assert.Equal(("Item Frame Background", true), (c.Frame.SpriteName, c.Veiled)));
        // Both cells come from the 96 pixel row, so the two ink counts cover equal areas and can
        // be compared directly.
        Assert.True(Shots.Ink(shot, game.Area(veiled[0].Frame)) < Shots.Ink(shot, game.Area(cells[4].Frame)), "the veiled Epic is as bright as a useable one");
        Assert.All(cells.Where(c => c.Item == chosen), c => Assert.True(c.Selected));
        Assert.All(cells.Where(c => c.Item!.Crystal!.Type != CrystalType.None), c => Assert.True(c.Badge.Object.ActiveSelf, c.Item!.Id));
        foreach (var panel in panels)
        {
            foreach (var label in new[] { panel.Name, panel.Attributes, panel.Level, panel.Price, panel.Description })
            {
                // The two counts are added so that a label passes whether its pixels register as
                // its own colour or as ink.
                Assert.True(Shots.Tinted(shot, game.Area(label), label.Color) + Shots.Ink(shot, game.Area(label)) > 20, $"\"{label.Text}\" is not drawn");
            }
            Assert.True(Shots.Tinted(shot, game.Area(panel.Name), panel.Name.Color) > 20, $"the name \"{panel.Name.Text}\" is not in its quality's colour");
        }
        // At level 6 the player meets the suit's requirement but not the cannon's. The tunic's
        // line names female armor instead, since the player was made male above.
        Assert.Equal(ItemTexts.Met, panels[0].Level.Color);
        Assert.Equal(ItemTexts.Unmet, panels[1].Level.Color);
        Assert.Equal(code == "ru" ? "[b]Женская броня" : "[b]Female armor", panels[2].Level.Text);
        Assert.True(panels[0].Sell!.IsEnabled);

        var target = cells[3];
        // MoveTo works in desktop coordinates, so the window's position is added to the point
        // inside the window.
        var at = Raylib_cs.Raylib.GetWindowPosition() + game.Scene.Root.LocalToScreen(target.Object, System.Numerics.Vector2.Zero);
        pointer.MoveTo((int)at.X, (int)at.Y);
        host.RunUntil(() => target.Tooltip.ActiveSelf);
        host.Frames(3);
        var hovered = Shots.Take(host, $"items-tooltip-{code}.png");
        Assert.True(Shots.Ink(hovered, game.Area(target.TooltipAttributes)) > 20, "the tooltip's attributes are blank");
        Assert.True(Shots.Tinted(hovered, game.Area(target.TooltipLevel), target.TooltipLevel.Color) > 10, "the tooltip's requirement is blank");

        game.Click(host, pointer, target.Object);
        host.Frames(3);
        // Three cells are selected after the click, one in each row, and Distinct reduces them to
        // the single item they share.
        Assert.Equal([target.Item], cells.Where(c => c.Selected).Select(c => c.Item).Distinct());
        // Takes the pointer off the cell before the last picture.
        pointer.MoveTo(5, 5);
        game.Player.Level = 7;
        host.Frames(3);
        Shots.Take(host, $"items-levelled-{code}.png");
        // Show is not called again: the cells have to notice the new level by themselves and swap
        // the plain background for the Epic frame.
        Assert.All(veiled, c => Assert.Equal(("Item Frame Epic", false), (c.Frame.SpriteName, c.Veiled)));
    });

    // The shipped document's values and picture.
    private static ItemViewModel Shipped(string id)
    {
        var folder = RepositoryFiles.Content("documents", "items");
        var document = Directory.EnumerateFiles(folder, "*.json")
            .SelectMany(f => JsonDocument.Parse(File.ReadAllText(f)).RootElement.EnumerateArray())
            .First(d => d.GetProperty("Id").GetString() == id);
        var stats = document.GetProperty("Stats");
        string Text(string name) => document.GetProperty(name).GetString()!;
        return new ItemViewModel
        {
            Id = id, Name = Text("Name"), Description = Text("Description"), Asset = Text("Asset"),
            Slot = Enum.Parse<InventorySlot>(Text("Slot")), Quality = Enum.Parse<Quality>(Text("Quality")),
            RequiredLevel = document.GetProperty("Level").GetInt32(), RequiredClass = Enum.Parse<CharacterClass>(Text("Class")),
            Price = document.GetProperty("Cost").GetInt32(), Crystal = new CrystalViewModel { Type = Enum.Parse<CrystalType>(Text("Crystal")) },
            Stats = new Stats
            {
                Attack = stats.GetProperty("Attack").GetSingle(), Defense = stats.GetProperty("Defense").GetSingle(), Health = stats.GetProperty("Health").GetSingle(),
                Regen = stats.GetProperty("Regen").GetSingle(),
            },
            Image = Blob.FromByteArray(File.ReadAllBytes(Path.Combine(folder, "images", id + ".png"))),
        };
    }
}
