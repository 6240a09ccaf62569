/*
 * Checks the inventory-full dialog by comparing two screenshots of one window, taken before and
 * after it opens. The test overfills the player's inventory, shows the location inside the world
 * screen, then has the location open the dialog as a screen of its own. Pixel counts show that
 * text is drawn and the map has changed, and view model flags show where the click on Manage led.
 */
using Utilities.Messaging;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The inventory-full dialog over a location of the world in a real window, in English and in Russian: the card over
/// the dimmed map with its count, and Manage clicked with the X server's pointer. Screenshots: out/shots/inventory-full-*.png.
/// </summary>
public sealed class InventoryExceededWindowTests
{
    [Theory]
    [InlineData("English", "en", "[b]Inventory full: 51/50")]
    [InlineData("Russian", "ru", "[b]Инвентарь переполнен: 51/50")]
    public void TheDialogShowsTheCountOverTheLocationAndManageOpensTheInventory(string language, string code, string title) => TestWindow.Run(() =>
    {
        using var host = TestWindow.Open(1280, 720, "Valdreth inventory full");
        using var pointer = new XPointer();
        // The manager sits in a static property, so each run replaces it with one that works on
        // its own window's scheduler.
        MessageManager.Current = new MessageManager(host.MainThreadScheduler);
        var game = new AfterBattleWindowScene(host);
        game.Localization.SetCurrentLanguage(language);
        game.Player.Inventory.Clear();
        // Runs from 0 to 50 and so adds 51 items against the maximum of 50 set below; both numbers
        // appear in the expected titles.
        for (var i = 0; i < 51; i++)
        {
            game.Player.Inventory.Add(new ItemViewModel { Name = "Scrap " + i });
        }
        game.Player.MaxInventory = 50;
        host.Frames(2);
        var location = game.Screen<LocationScreenViewModel>();
        location.Location = game.Location;
        game.Show(host, game.WorldScreen);
        game.WorldScreen.ChangeScreen.Execute(location);
        host.RunUntil(() => location.IsShowing);
        // Has to be taken before the dialog opens, as the dimming check compares the same patch of
        // map in both pictures.
        var plain = Shots.Take(host, $"inventory-full-location-{code}.png");
        var dialog = location.GetScreen<InventoryExceededDialogViewModel>()!;
        location.ChangeScreen.Execute(dialog);
        host.RunUntil(() => dialog.IsShowing);
        host.Frames(5);

        var view = game.ViewOf<InventoryExceededDialogView>(dialog);
        var shot = Shots.Take(host, $"inventory-full-{code}.png");
        Assert.Equal(title, view.Title!.Text);
        Assert.True(Shots.Ink(shot, game.Area(view.Title)) > 50, "the title is not drawn");
        Assert.True(Shots.Ink(shot, game.Area(view.ManageButton!.Caption!)) > 50, "Manage is not drawn");
        Assert.True(Shots.Difference(plain, shot, new RectF(20, 100, 200, 200)) > 100, "the map behind is not dimmed");

        game.Click(host, pointer, view.ManageButton.Object);
        var inventory = game.Scene.Top.Screen.GetScreen<MeInventoryScreenViewModel>()!;
        host.RunUntil(() => inventory.IsShowing);
        Assert.True(inventory.ReturnToWorld);
        Assert.True(dialog.IsHidden);
    });
}
