/*
 * Checks an item cell through the widgets it drives: picture, icon, frame, rim, badge, veil, mark
 * and tooltip. A test creates a cell under the shared root, gives it an item with Show and reads
 * the widgets, sometimes changing the item or its owner afterwards to see whether the cell follows
 * without another Show. Pointer tests move the headless mouse to a point computed from the cell
 * and step the host, since hover, click and tooltip delay take effect only as frames pass. The
 * host, root and atlas are built anew for each test case.
 */
using System.Numerics;
using Kestrune;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Ui;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Ui;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Items.Ui;

/// <summary>An item cell on a headless host with the shipped interface atlas: picture or kind icon, frame, hover rim and tooltip.</summary>
public sealed class ItemCellTests : IDisposable
{
    private readonly HeadlessHost host = new(new MemoryLog(LogLevel.Debug));
    private readonly UiRoot root;
    private readonly UiAtlas atlas;

    public ItemCellTests()
    {
        root = UiSystem.Attach(host).CreateRoot();
        // The atlas is loaded through the host's graphics, so the host must exist first and is
        // disposed last.
        atlas = ShippedUiAtlas.Load(host.Graphics);
        host.Step();
    }

    public void Dispose()
    {
        atlas.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Each row holds the kind of picture, the quality and whether the picture is shown. Only the
    /// small PNG passes; the GIF is refused for its format and the 4096 pixel wide PNG for its
    /// size.
    /// </summary>
    public static TheoryData<string, string, bool> Pictures => new()
    {
        { "png", "Rare", true },
        { "gif", "Epic", false },
        { "png-too-large", "Common", false },
        { "none", "None", false },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void AnItemShowsItsCheckedPictureElseItsKindIconInItsQualityFrame(string picture, string quality, bool shown)
    {
        // The last argument is the cell's own silhouette, shown while no item says otherwise.
        var cell = ItemCell.Create(root.Object, "Cell", atlas, null, 0, 0, 64, 1, "Slot MainHand");
        var bytes = picture switch
        {
            "png" => PngCodec.Encode(new Image(8, 8)),
            "png-too-large" => PngCodec.Encode(new Image(4096, 8)),
            "gif" => "GIF89a\u0008\u0000\u0008\u0000"u8.ToArray(),
            _ => null,
        };
        var item = new ItemViewModel { Name = "Dawn Rifle", Slot = InventorySlot.Hand, Quality = Enum.Parse<Quality>(quality), Image = Blob.FromByteArray(bytes) };

        cell.Show(item);

        // Picture and icon exclude each other: exactly one of them is active.
        Assert.Equal((shown, !shown), (cell.Picture.Object.ActiveSelf, cell.Icon.Object.ActiveSelf));
        Assert.Equal(shown ? 8 : 0, cell.Picture.Texture?.Width ?? 0);
        // Quality None has no frame of its own and falls back to the plain background.
        Assert.Equal(quality == "None" ? "Item Frame Background" : "Item Frame " + quality, cell.Frame.SpriteName);
        // The icon takes the item's slot, Hand, over the cell's own MainHand, and is set even
        // while the picture hides it.
        Assert.Equal(("Slot Hand", 1f), (cell.Icon.SpriteName, cell.Icon.Alpha));

        // Emptying the cell must undo all of it: the cell's own silhouette returns, dimmed to
        // 0.45, and the texture is let go.
        cell.Show(null);
        Assert.Equal((false, true, "Slot MainHand"), (cell.Picture.Object.ActiveSelf, cell.Icon.Object.ActiveSelf, cell.Icon.SpriteName));
        Assert.Equal(("Item Frame Background", 0.45f), (cell.Frame.SpriteName, cell.Icon.Alpha));
        Assert.Null(cell.Picture.Texture);
    }

    [Theory]
    [InlineData(InventorySlot.MainHand, "Slot MainHand")]
    [InlineData(InventorySlot.OffHand, "Slot OffHand")]
    [InlineData(InventorySlot.Head, "Slot Head")]
    [InlineData(InventorySlot.Feet, "Slot Feet")]
    [InlineData(InventorySlot.FriendMainHand, "Slot FriendMainHand")]
    [InlineData(InventorySlot.None, "Item Ore")]
    public void TheKindIconIsTheAtlasSilhouetteOfWhereTheItemGoes(InventorySlot slot, string icon)
    {
        var cell = ItemCell.Create(root.Object, "Cell", atlas, null, 0, 0, 96, 1);

        cell.Show(new ItemViewModel { Slot = slot, Quality = Quality.Common });

        Assert.Equal(icon, cell.Icon.SpriteName);
        // The name alone could point at a sprite the atlas lacks, so the sprite is looked up too.
        Assert.NotNull(atlas.GetSprite(icon));
    }

    [Fact]
    public void ASlotsCellKeepsItsSilhouetteForAnItemThatNamesNoSlot()
    {
        var cell = ItemCell.Create(root.Object, "Cell", atlas, null, 0, 0, 44, 1, "Slot OffHand");

        cell.Show(new ItemViewModel { Name = "Training Gun", Quality = Quality.Common });

        // The item names no slot, so the cell's silhouette stays instead of the ore icon; full
        // alpha tells it from an empty cell's 0.45.
        Assert.Equal(("Slot OffHand", 1f), (cell.Icon.SpriteName, cell.Icon.Alpha));
    }

    [Fact]
    public void AnEmptyCellWithoutSilhouetteShowsOnlyItsFrame()
    {
        var cell = ItemCell.Create(root.Object, "Cell", atlas, null, 0, 0, 44, 1);

        Assert.False(cell.Icon.Object.ActiveSelf);
        // A cell is laid out at FullSize and scaled down as a whole, so its size shows in the
        // scale and not in the widths of its parts.
        Assert.Equal(44f / ItemCell.FullSize, cell.Object.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void AClickOnTheCellReachesTheEntryItSitsIn()
    {
        var (toggle, cell) = CellInAnEntry();
        cell.Show(new ItemViewModel { Name = "Dawn Rifle", Slot = InventorySlot.MainHand, Quality = Quality.Rare });
        host.Step();

        Click(cell);

        // The pointer still rests on the cell after the click, so the rim is lit while the toggle
        // below has switched on.
        Assert.True(cell.Rim.Object.ActiveSelf);
        Assert.True(toggle.Value);
    }

    [Theory]
    [InlineData(44)]
    [InlineData(96)]
    public void HoveringShowsTheRimAtOnceAndTheNameAndDescriptionAfterTheDelay(int size)
    {
        var cell = ItemCell.Create(root.Object, "Cell", atlas, null, 200, -100, size, 1);
        cell.Show(new ItemViewModel { Name = "[b]Titan Plate", Description = "Heavy chest armour.", Slot = InventorySlot.Chest, Quality = Quality.Epic });
        host.Step();

        // Just inside the cell's corner: the hit area shrinks with the cell.
        host.Input.MoveMouse(root.LocalToScreen(cell.Object, new Vector2((ItemCell.FullSize / 2f) - 3, 0)));
        // Two frames are enough for the rim, but far from enough for the tooltip, which waits for
        // its delay.
        host.Step(2);
        Assert.True(cell.Rim.Object.ActiveSelf);
        Assert.False(cell.Tooltip.ActiveSelf);

        host.StepSeconds(ItemCell.TooltipDelay);
        Assert.True(cell.Tooltip.ActiveSelf);
        // An item's name must not act as markup: its "[" is written as "[[]", so "[b]Titan Plate"
        // becomes "[[]b]Titan Plate" behind the tooltip's own "[b]".
        Assert.Equal("[b][[]b]Titan Plate", cell.TooltipName.Text);
        Assert.Equal("Heavy chest armour.", cell.TooltipText.Text);
        Assert.Equal(ItemCell.QualityColor(Quality.Epic), cell.TooltipName.Color);

        // Local points are measured from the cell's centre before scaling, so the edge lies at
        // half of FullSize and this point is outside at both sizes.
        host.Input.MoveMouse(root.LocalToScreen(cell.Object, new Vector2(ItemCell.FullSize, 0)));
        host.Step(2);
        Assert.Equal((false, false), (cell.Rim.Object.ActiveSelf, cell.Tooltip.ActiveSelf));
    }

    [Fact]
    public void AnItemItsOwnerCannotUseIsVeiledOnThePlainFrameUntilTheOwnerReachesItsLevel()
    {
        var owner = new Valdreth.Game.Characters.CharacterViewModel { Level = 3 };
        // RequiredClass None leaves the level as the only bar: 3 against 7.
        var item = new ItemViewModel { Name = "Vortex Rifle", Slot = InventorySlot.Hand, Quality = Quality.Epic, RequiredLevel = 7, RequiredClass = Valdreth.Game.Characters.CharacterClass.None };
        item.Owner = owner;
        var cell = ItemCell.Create(root.Object, "Cell", atlas, null, 0, 0, 64, 1);

        cell.Show(item);
        Assert.Equal(("Item Frame Background", true), (cell.Frame.SpriteName, cell.Veiled));
        Assert.Equal(0.6f, cell.Veil.Color.A / 255f, 2);

        // Level 7 just meets the requirement, and the cell hears of it from the owner without
        // another Show.
        owner.Level = 7;
        Assert.Equal(("Item Frame Epic", false), (cell.Frame.SpriteName, cell.Veiled));
    }

    [Fact]
    public void TheBadgeShowsTheItemsCrystalAndFollowsItButNoneShowsNoBadge()
    {
        var item = new ItemViewModel { Name = "Spark Pistol", Slot = InventorySlot.Hand, Quality = Quality.Common, Crystal = new CrystalViewModel { Type = CrystalType.Red } };
        var cell = ItemCell.Create(root.Object, "Cell", atlas, null, 0, 0, 44, 1);

        cell.Show(item);
        Assert.Equal((true, "Red Energy Small"), (cell.Badge.Object.ActiveSelf, cell.Badge.SpriteName));
        // 20 virtual pixels whatever the cell's size.
        Assert.Equal(ItemCell.BadgeSize, cell.Badge.Width * cell.Object.Transform.LocalScale.X, 0);

        // The badge follows a crystal replaced on the item already shown.
        item.Crystal = new CrystalViewModel { Type = CrystalType.Blue };
        Assert.Equal("Blue Energy Small", cell.Badge.SpriteName);
        item.Crystal = new CrystalViewModel { Type = CrystalType.None };
        Assert.False(cell.Badge.Object.ActiveSelf);
        // Goes through the enum itself, so a crystal type added without a sprite in the atlas
        // fails here.
        Assert.All(Enum.GetValues<CrystalType>().Where(t => t != CrystalType.None), t => Assert.NotNull(atlas.GetSprite(new CrystalViewModel { Type = t }.SpriteName!)));
    }

    [Fact]
    public void ACellStopsFollowingTheItemItShowedBefore()
    {
        var first = new ItemViewModel { Name = "First", Slot = InventorySlot.Head, Quality = Quality.Rare };
        var cell = ItemCell.Create(root.Object, "Cell", atlas, null, 0, 0, 64, 1);
        cell.Show(first);

        cell.Show(new ItemViewModel { Name = "Second", Slot = InventorySlot.Head, Quality = Quality.Junk });
        // The cell now shows the second item; a subscription left on the first could turn its
        // frame from Junk to Legendary.
        first.Quality = Quality.Legendary;
        first.Disabled = true;

        Assert.Equal("Item Frame Junk", cell.Frame.SpriteName);
    }

    [Fact]
    public void TheSelectionMarkIsWhatTheScreenSays()
    {
        var cell = ItemCell.Create(root.Object, "Cell", atlas, null, 0, 0, 64, 1);
        Assert.False(cell.Selected);

        cell.Selected = true;
        Assert.True(cell.Mark.ActiveSelf);
        Assert.Contains(cell.Mark.Children, c => c.Name == "Check");
        cell.Selected = false;
        Assert.False(cell.Mark.ActiveSelf);
    }

    /// <summary>
    /// A null or empty name counts as an empty cell, whose click is reported only if
    /// ClicksWhenEmpty is set.
    /// </summary>
    [Theory]
    [InlineData("Dawn Rifle", false, 1)]
    [InlineData(null, false, 0)]
    [InlineData("", false, 0)]
    [InlineData(null, true, 1)]
    public void AScreensClickReactionRunsForItemsAndForEmptyCellsOnlyWhenAsked(string? name, bool whenEmpty, int clicks)
    {
        var (toggle, cell) = CellInAnEntry();
        var item = new ItemViewModel { Name = name, Slot = InventorySlot.MainHand };
        cell.Show(item);
        var heard = new List<ItemViewModel?>();
        cell.Clicked = heard.Add;
        cell.ClicksWhenEmpty = whenEmpty;
        host.Step();

        Click(cell);

        Assert.Equal(clicks, heard.Count);
        // An unnamed item is still handed over as the same object, not as null. With no clicks
        // this check passes on its own, so the count is checked first.
        Assert.All(heard, h => Assert.Same(item, h));
        // Once a reaction is set, the entry's toggle stays off in all four cases, even when the
        // reaction itself is not run.
        Assert.False(toggle.Value);
    }

    [Fact]
    public void TheTooltipShowsTheAttributesAndTheRequirement()
    {
        var cell = ItemCell.Create(root.Object, "Cell", atlas, null, 0, -100, 64, 1);
        cell.Show(new ItemViewModel
        {
            Name = "Hazard Suit", Slot = InventorySlot.Body, Quality = Quality.Rare, RequiredLevel = 6, RequiredClass = Valdreth.Game.Characters.CharacterClass.None,
            Stats = new Valdreth.Game.Characters.Stats { Defense = 16, Health = 36 },
        });
        host.Step();

        host.Input.MoveMouse(root.LocalToScreen(cell.Object, Vector2.Zero));
        host.Step(2);
        host.StepSeconds(ItemCell.TooltipDelay);

        Assert.True(cell.Tooltip.ActiveSelf);
        // This fixture registers no terms, so the labels appear as their keys.
        Assert.Equal("[b]label.defense: 16 label.stats.health: 36", cell.TooltipAttributes.Text);
        Assert.Equal("[b]label.requires.level 6", cell.TooltipLevel.Text);
    }

    // A cell on an entry that reacts to clicks itself (a companion's toggle).
    private (Toggle Toggle, ItemCell Cell) CellInAnEntry()
    {
        // The entry has its own collider and toggle with the cell as its child, so the toggle's
        // value tells whether a click on the cell went on to the entry.
        var entry = root.Object.CreateChild("Entry");
        entry.AddComponent(new Widget { Width = 300, Height = 120 });
        entry.AddComponent<BoxCollider>();
        var toggle = entry.AddComponent(new Toggle());
        return (toggle, ItemCell.Create(entry, "Cell", atlas, null, 100, 0, 64, 5));
    }

    private void Click(ItemCell cell)
    {
        // The pointer is moved, pressed and released in separate frames, because the host takes in
        // the mouse's state as it steps; the last two frames let the click take effect.
        host.Input.MoveMouse(root.LocalToScreen(cell.Object, Vector2.Zero));
        host.Step();
        host.Input.PressMouse();
        host.Step();
        host.Input.ReleaseMouse();
        host.Step(2);
    }
}
