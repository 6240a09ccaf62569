/*
 * Checks that a location's drops appear as item cells on three screens in turn: the location
 * screen, the pre-battle screen and the screen after a victory. All three show the same location,
 * which is filled once with featured items, drop groups and a world mineral built by Group and
 * Item from the shipped documents. AssertDrawn applies the same picture and layout checks to each
 * pane, and the first screen is also hovered for its tooltip. The rolled drops must exist before
 * the last screen is shown, so they are drawn between the second and third.
 */
using System.Text.Json;
using Kestrune;
using Utilities.Messaging;
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Items;
using Valdreth.Game.Worlds;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Tests;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// A location's drops as item cells in a real window, in English and in Russian: its best rewards on the location
/// screen and the pre-battle screen, an item's tooltip under the X server's pointer, and the rolled drops after a
/// victory, below the location's picture. The shipped items, a shipped location picture and theirs are used. Screenshots: out/shots/drops-*.png.
/// </summary>
public sealed class DropsWindowTests
{
    /// <summary>
    /// Here the language name selects the translations, while the code names the screenshots and
    /// picks the expected texts.
    /// </summary>
    [Theory]
    [InlineData("English", "en")]
    [InlineData("Russian", "ru")]
    public void TheLocationsDropsShowAsItemCellsBeforeAndAfterTheBattle(string language, string code) => TestWindow.Run(() =>
    {
        using var host = TestWindow.Open(1280, 720, "Valdreth drops");
        using var pointer = new XPointer();
        MessageManager.Current = new MessageManager(host.MainThreadScheduler);
        var game = new AfterBattleWindowScene(host);
        game.Localization.SetCurrentLanguage(language);
        var location = game.Location;
        location.Status = Status.Visited;
        location.Featured.Add(Group(1, "item-storm-carbine"));
        location.DropGroups.Add(Group(0.5f, "item-trooper-helmet", "item-trooper-chest", "item-bent-pistol"));
        // Repeats the featured carbine on purpose, so that the expected list below also covers an
        // item that is reachable in two ways.
        location.DropGroups.Add(Group(0.1f, "item-storm-carbine"));
        game.World.MineralRate = 0.25f;
        game.World.Minerals.Add(Item("item-ore-iridium"));
        location.ParentWorld = game.World;
        location.Image = Blob.FromByteArray(File.ReadAllBytes(RepositoryFiles.Content("documents", "worlds", "images", "location-titus-iv-crash-site.png")));
        host.Frames(2);

        var screen = game.Screen<LocationScreenViewModel>();
        screen.Location = location;
        game.Show(host, screen);
        host.Frames(20);
        var pane = game.ViewOf<LocationScreenView>(screen).Pane!;
        var shot = Shots.Take(host, $"drops-location-{code}.png");
        // Six entries give five cells: the carbine appears once and first, the world's ore
        // follows, and the group with chance 0.5 comes last in its own order.
        Assert.Equal(["item-storm-carbine", "item-ore-iridium", "item-trooper-helmet", "item-trooper-chest", "item-bent-pistol"],
            pane.Drops.Select(c => c.Item!.Id));
        AssertDrawn(game, shot, pane);
        Assert.Contains(code == "ru" ? "Посещено" : "Visited", pane.Details.Text);

        var first = pane.Drops[0];
        // Adds the window's position because the pointer moves in screen coordinates.
        var at = Raylib_cs.Raylib.GetWindowPosition() + game.Scene.Root.LocalToScreen(first.Object, System.Numerics.Vector2.Zero);
        pointer.MoveTo((int)at.X, (int)at.Y);
        host.RunUntil(() => first.Tooltip.ActiveSelf);
        host.Frames(3);
        var hovered = Shots.Take(host, $"drops-tooltip-{code}.png");
        Assert.True(first.Rim.Object.ActiveSelf);
        Assert.Equal(code == "ru" ? "[b]Штормовой карабин" : "[b]Storm Carbine", first.TooltipName.Text);
        // Compares the same area before and during the hover, since the cells behind the tooltip
        // could already leave ink there.
        Assert.True(Shots.Difference(shot, hovered, game.Area(first.TooltipName)) > 100, "the tooltip's name is not drawn");
        Assert.True(Shots.Ink(hovered, game.Area(first.TooltipText)) > 20, "the tooltip's description is blank");
        // Takes the pointer off the cell, so that no tooltip covers the screens that follow.
        pointer.MoveTo(5, 5);

        var preBattle = game.Screen<PreBattleScreenViewModel>();
        game.Show(host, preBattle);
        host.Frames(20);
        var prePane = game.ViewOf<PreBattleScreenView>(preBattle).Pane!;
        AssertDrawn(game, Shots.Take(host, $"drops-pre-battle-{code}.png"), prePane);
        // Counts only active cells, because a pane may also hold inactive ones that show nothing.
        Assert.Equal(5, prePane.Drops.Count(c => c.Object.ActiveSelf));

        // The fixed seed makes the roll repeatable. The final check compares the cells with the
        // location's own Drops, so the rolled items need not be written out here.
        location.ShowMissionDrops(new BattleRandom(3));
        var post = game.Screen<PostBattleScreenViewModel>();
        game.Show(host, post);
        host.Frames(20);
        var postPane = game.ViewOf<PostBattleScreenView>(post).Pane!;
        AssertDrawn(game, Shots.Take(host, $"drops-post-battle-{code}.png"), postPane);
        Assert.Equal(location.Drops, postPane.Drops.Where(c => c.Object.ActiveSelf).Select(c => c.Item!));
    });

    /// <summary>
    /// Checks what every pane must show whatever its drops: each active cell with a picture and
    /// visible pixels, readable details, and the location's picture above the cells.
    /// </summary>
    private static void AssertDrawn(AfterBattleWindowScene game, Valdreth.Platform.Graphics.Image shot, LocationPane pane)
    {
        foreach (var cell in pane.Drops.Where(c => c.Object.ActiveSelf))
        {
            Assert.True(cell.Picture.Object.ActiveSelf, $"{cell.Item!.Id} shows no picture");
            Assert.True(Shots.Ink(shot, game.Area(cell.Frame)) > 20, $"the cell of {cell.Item.Id} is blank");
        }
        Assert.True(Shots.Ink(shot, game.Area(pane.Details)) > 20, "the location's details are blank");
        Assert.True(pane.Picture.Object.ActiveSelf, "the location's picture is left out");
        var picture = game.Area(pane.Picture.Picture);
        Assert.True(Shots.Ink(shot, picture) > 200, "the location's picture is blank");
        // A roll may yield nothing; the substitute rectangle then starts exactly at the picture's
        // bottom, so the overlap check passes. Y grows downwards, so a larger Y means lower on the
        // screen.
        var firstDrop = pane.Drops.FirstOrDefault(c => c.Object.ActiveSelf) is { } drop ? game.Area(drop.Frame) : new RectF(0, picture.Bottom, 0, 0);
        Assert.True(firstDrop.Y >= picture.Bottom, "the drops overlap the picture");
    }

    /// <summary>
    /// The chance belongs to the whole group and not to its single items; ids keep their order,
    /// which the expected cell order relies on.
    /// </summary>
    private static ItemGroupViewModel Group(float chance, params string[] ids)
    {
        var group = new ItemGroupViewModel { Chance = chance };
        foreach (var id in ids)
        {
            group.Items.Add(Item(id));
        }
        return group;
    }

    // The shipped document's texts, quality, slot and picture.
    private static ItemViewModel Item(string id)
    {
        var folder = RepositoryFiles.Content("documents", "items");
        // Each file must hold an array at its root. Files are parsed one by one until the Id
        // matches, and an unknown Id throws, so a renamed item fails the test at this point.
        var document = Directory.EnumerateFiles(folder, "*.json")
            .SelectMany(f => JsonDocument.Parse(File.ReadAllText(f)).RootElement.EnumerateArray())
            .First(d => d.GetProperty("Id").GetString() == id);
        // Slot and quality must be names from their enums, and the picture must be stored under
        // the item's Id; otherwise parsing or reading throws.
        return new ItemViewModel
        {
            Id = id,
            Name = document.GetProperty("Name").GetString(),
            Description = document.GetProperty("Description").GetString(),
            Slot = Enum.Parse<InventorySlot>(document.GetProperty("Slot").GetString()!),
            Quality = Enum.Parse<Quality>(document.GetProperty("Quality").GetString()!),
            Image = Blob.FromByteArray(File.ReadAllBytes(Path.Combine(folder, "images", id + ".png"))),
        };
    }
}
