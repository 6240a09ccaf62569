/*
 * Opens the inventory-full dialog over a location on the world or galaxy map and follows the ways
 * out of it. Carry sets the bag and its limit first, because the title is written when the dialog
 * fades in; Open then walks from map to location to dialog and hands back the objects the tests
 * act on. Manage leads to the inventory with a flag naming the map to return to, while Back and
 * Escape close just the dialog.
 */
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Tests.Battle.Skills;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Tests.Items.Screens;

/// <summary>The dialog over a location whose player carries too much: its title, Manage to the inventory and back to the map, Back.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class InventoryExceededDialogTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// scene, and Dispose tears it down.
    /// </summary>
    private readonly ScreenViewScene scene = new();

    public void Dispose() => scene.Dispose();

    private ScreenViewModel Top => scene.Scene.Top.Screen;

    private MeInventoryScreenViewModel Inventory => Top.GetScreen<MeInventoryScreenViewModel>()!;

    [Theory]
    [InlineData("English", 31, 30, "[b]Inventory full: 31/30")]
    [InlineData("Russian", 51, 50, "[b]Инвентарь переполнен: 51/50")]
    public void TheTitleIsTheTermTheCountAndTheLimitWrittenAtEveryFadeIn(string language, int items, int limit, string title)
    {
        // The language must be set before the dialog opens, because the title is composed at the
        // fade-in.
        scene.Localization.SetCurrentLanguage(language);
        Carry(items, limit);
        var (location, dialog, view) = Open("world");

        Assert.Equal(title, view.Title!.Text);

        scene.Tap(view.BackButton!.Object);
        scene.Elements.Host.StepUntil(() => dialog.IsHidden, maxFrames: 200);
        // The item is added while the dialog is hidden. Opening it again has to recount, for
        // example from 31/30 to 32/30.
        scene.Player.Inventory.Add(new ItemViewModel { Name = "One more" });
        location.ChangeScreen.Execute(dialog);
        scene.WaitFor(dialog);

        // The slash is part of the replaced text so that only the count changes: "31/" becomes
        // "32/" and the limit after it stays.
        Assert.Equal(title.Replace($"{items}/", $"{items + 1}/", StringComparison.Ordinal), view.Title.Text);
        Assert.Same(scene.Player, dialog.Player);
        Assert.Same(dialog, scene.Player.ParentInventoryExceededDialog);
    }

    [Theory]
    [InlineData("world")]
    [InlineData("galaxy")]
    public void ManageClosesTheDialogAndOpensTheInventoryToReturnToTheMapItCameFrom(string map)
    {
        Carry(31, 30);
        var (location, dialog, view) = Open(map);

        scene.Tap(view.ManageButton!.Object);
        scene.WaitFor(Inventory);

        Assert.True(dialog.IsHidden);
        Assert.Null(location.CurrentScreen);
        // Exactly one of the two flags is set, matching the map the location was opened from.
        Assert.Equal((map == "world", map == "galaxy"), (Inventory.ReturnToWorld, Inventory.ReturnToGalaxy));

        Inventory.GoBack.Execute();
        var back = map == "world" ? (ScreenViewModel)Top.GetScreen<WorldScreenViewModel>()! : Top.GetScreen<GalaxyScreenViewModel>()!;
        scene.WaitFor(back);
        Assert.True(back.IsShowing);
        scene.Elements.Host.StepUntil(() => Inventory.IsHidden, maxFrames: 200);
        // The flags are spent by this return; left set, they would steer a later visit to the
        // inventory as well.
        Assert.False(Inventory.ReturnToWorld || Inventory.ReturnToGalaxy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BackAndEscapeCloseTheDialogOnlyAndTheLocationStaysAsItWas(bool escape)
    {
        Carry(31, 30);
        var (location, dialog, view) = Open("world");
        var shown = location.Location;
        // ToList copies ids and states now. A lazy query would read the quests again at the
        // comparison and could not show a change.
        var quests = scene.Player.Quests.Select(q => (q.Id, q.State)).ToList();

        if (escape)
        {
            scene.Elements.Host.Input.PressKey(Key.Escape);
            // The key is held across one step so that a frame sees it pressed before it is
            // released.
            scene.Elements.Host.Step();
            scene.Elements.Host.Input.ReleaseKey(Key.Escape);
        }
        else
        {
            scene.Tap(view.BackButton!.Object);
        }
        scene.Elements.Host.StepUntil(() => dialog.IsHidden, maxFrames: 200);

        Assert.True(location.IsShowing);
        Assert.Null(location.CurrentScreen);
        Assert.Same(shown, location.Location);
        Assert.Equal(quests, scene.Player.Quests.Select(q => (q.Id, q.State)));
        Assert.False(Inventory.IsShowing);
        Assert.False(Inventory.ReturnToWorld || Inventory.ReturnToGalaxy);
    }

    /// <summary>
    /// Replaces the whole bag, so the item count is exact whatever the scene started with. The
    /// items need just a name, as only their number matters here.
    /// </summary>
    private void Carry(int items, int limit)
    {
        scene.Player.Inventory.Clear();
        for (var i = 0; i < items; i++)
        {
            scene.Player.Inventory.Add(new ItemViewModel { Name = "Scrap " + i });
        }
        scene.Player.MaxInventory = limit;
    }

    private (LocationScreenViewModel Location, InventoryExceededDialogViewModel Dialog, InventoryExceededDialogView View) Open(string map)
    {
        // Both maps hold a location screen of their own, so the location is taken from the chosen
        // map and not looked up from the top.
        ScreenViewModel holder = map == "world" ? Top.GetScreen<WorldScreenViewModel>()! : Top.GetScreen<GalaxyScreenViewModel>()!;
        var location = holder.Screens.OfType<LocationScreenViewModel>().Single();
        // Opened as a marker opens it: the map shows, then takes the location screen as its child.
        scene.Show(holder);
        holder.ChangeScreen.Execute(location);
        scene.WaitFor(location);
        var dialog = location.GetScreen<InventoryExceededDialogViewModel>()!;
        location.ChangeScreen.Execute(dialog);
        scene.WaitFor(dialog);
        return (location, dialog, (InventoryExceededDialogView)scene.Scene.ViewOf(dialog));
    }
}
