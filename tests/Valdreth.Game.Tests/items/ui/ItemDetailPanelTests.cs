/*
 * Checks the item detail panel against the shipped terms and atlas, with a player set in the game
 * context. The constructor registers the terms and hands the container to the scene before any
 * panel exists, and each test then creates a panel, shows an item and reads the widgets' text,
 * colour and sprites. Later changes to the item, the player or the language must reach the panel
 * without another Show. The texture test counts the live textures of the headless graphics to see
 * that the panel gives its picture back.
 */
using Kestrune;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Ui;
using Valdreth.Game.Tests.Core.Localization;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Ui;
using Valdreth.Tests;
using Stats = Valdreth.Game.Characters.Stats;

namespace Valdreth.Game.Tests.Items.Ui;

/// <summary>The detail panel on a headless host with the shipped atlas and terms: what it shows, what it follows, what it frees.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class ItemDetailPanelTests : IDisposable
{
    private readonly ElementHost elements = new();
    private readonly UiRoot root;
    private readonly UiAtlas atlas;
    private readonly LocalizationService terms = ShippedTables.Load();
    private readonly CharacterViewModel player;

    public ItemDetailPanelTests()
    {
        terms.SetCurrentLanguage("English");
        elements.Container.Register(terms);
        elements.Host.Scene.Container = elements.Container;
        root = UiSystem.Attach(elements.Host).CreateRoot();
        var folder = RepositoryFiles.Content("bundles", "ui", "UI");
        atlas = UiAtlasImporter.Read(elements.Host.Graphics, "UI/Atlas.json", File.ReadAllText(Path.Combine(folder, "Atlas.json")),
            image => PngCodec.Decode(File.ReadAllBytes(Path.Combine(folder, image))));
        // Level 6 just meets the suit's requirement, the gender matters for armour made for males,
        // and the 10 credits are the base for the sale.
        player = new CharacterViewModel(elements.Characters, true) { Gender = Gender.Female, Class = CharacterClass.DarkLord, Level = 6, Credits = 10 };
        elements.Context.PlayerCharacter = player;
        elements.Host.Step();
    }

    public void Dispose()
    {
        atlas.Dispose();
        elements.Dispose();
    }

    private ItemDetailPanel Panel(bool sell = false) => ItemDetailPanel.Create(root.Object, "Details", new ScreenKit(atlas, null), 0, 0, 10, sell);

    /// <summary>
    /// Builds a new item at each call, so a test can change its suit freely; the picture is a real
    /// PNG and costs the panel one texture.
    /// </summary>
    private ItemViewModel Suit() => new(elements.Items, true)
    {
        Id = "item-hazard-suit", Name = "Hazard Suit", Description = "Sealed.", Slot = InventorySlot.Body, Quality = Quality.Rare, Price = 1500,
        RequiredLevel = 6, RequiredClass = CharacterClass.None, Stats = new Stats { Defense = 16, Health = 36 },
        Crystal = new CrystalViewModel { Type = CrystalType.Blue }, Image = Blob.FromByteArray(PngCodec.Encode(new Image(8, 8))),
    };

    [Fact]
    public void ThePanelTellsTheItemInFullInItsQualitysColour()
    {
        var panel = Panel();

        panel.Show(Suit());

        Assert.Equal("[b]Hazard Suit", panel.Name.Text);
        Assert.Equal(("[b]Rare", new Color(255, 135, 0), new Color(255, 135, 0)), (panel.QualityText.Text, panel.QualityText.Color, panel.Name.Color));
        Assert.Equal("[b]Defense: 16 Health: 36", panel.Attributes.Text);
        Assert.Equal(("[b]Requires level 6", ItemTexts.Met), (panel.Level.Text, panel.Level.Color));
        Assert.Equal("[b]Sell price: 1,500", panel.Price.Text);
        // The shipped description wins over the item's own "Sealed.", which does not appear.
        Assert.Equal("[b]A sealed refinery suit, chest and legs in one: it keeps out the cold and the fumes.", panel.Description.Text);
        Assert.Equal(("Item Frame Rare", true, "Blue Energy Small"), (panel.Frame.SpriteName, panel.Crystal.Object.ActiveSelf, panel.Crystal.SpriteName));
        Assert.Equal(8, panel.Image.Texture?.Width);
        Assert.Equal((ItemDetailPanel.Width, ItemDetailPanel.Height), (panel.Background.Width, panel.Background.Height));
        Assert.Null(panel.Sell);
    }

    [Fact]
    public void ThePanelFollowsTheItemTheLanguageAndThePlayersLevel()
    {
        var panel = Panel();
        var suit = Suit();
        // One above the player's level of 6, so the requirement starts out unmet.
        suit.RequiredLevel = 7;
        panel.Show(suit);
        Assert.Equal(ItemTexts.Unmet, panel.Level.Color);

        player.Level = 7;
        suit.Price = 2000;
        // Level 7 is now enough, but the path's "Male" does not fit the female player, so the line
        // names the armour instead of the level and stays unmet.
        suit.Asset = "Male/Armor/Hazard/Suit";
        Assert.Equal("[b]Sell price: 2,000", panel.Price.Text);
        Assert.Equal(("[b]Male armor", ItemTexts.Unmet), (panel.Level.Text, panel.Level.Color));

        terms.SetCurrentLanguage("Russian");
        Assert.Equal("[b]Защитный костюм", panel.Name.Text);
        Assert.Equal("[b]Цена продажи: 2\u00a0000", panel.Price.Text);
    }

    [Fact]
    public void SellSellsTheItemOnceAndIsDisabledOnceItIsSold()
    {
        var panel = Panel(sell: true);
        var suit = Suit();
        // The suit has to be in the player's inventory first, since the sale is expected to take
        // it out again.
        player.Inventory.Add(suit);
        panel.Show(suit);
        Assert.True(panel.Sell!.IsEnabled);

        ((IClickHandler)panel.Sell).OnClick();
        // The sale goes through messages, so its results are there only after they are delivered.
        elements.Deliver();

        Assert.True(suit.Sold);
        Assert.False(panel.Sell.IsEnabled);
        // The 10 credits held and the price of 1500 make 1510.
        Assert.Equal(1510, player.Credits);
        Assert.Empty(player.Inventory);
    }

    [Fact]
    public void ThePanelFreesItsTextureWhenItShowsAnotherItemAndWhenItGoes()
    {
        var graphics = (Valdreth.Platform.Graphics.Headless.HeadlessGraphics)elements.Host.Graphics;
        // Counted after the constructor loaded the atlas, so any difference from here on is the
        // panel's own.
        var before = graphics.LiveTextures;
        var panel = Panel();
        panel.Show(Suit());
        Assert.Equal(before + 1, graphics.LiveTextures);

        // This item has no picture, crystal or quality, so each of those parts must fall back or
        // hide, not keep what the suit left.
        panel.Show(new ItemViewModel(elements.Items, true) { Name = "Bare", Slot = InventorySlot.Feet, Quality = Quality.None });

        Assert.Equal(before, graphics.LiveTextures);
        Assert.Null(panel.Image.Texture);
        Assert.Equal((true, "Slot Feet", "Item Frame Background"), (panel.Icon.Object.ActiveSelf, panel.Icon.SpriteName, panel.Frame.SpriteName));
        Assert.False(panel.Crystal.Object.ActiveSelf);

        // The suit is shown again so that the panel holds a texture when it is destroyed.
        panel.Show(Suit());
        Assert.Equal(before + 1, graphics.LiveTextures);
        panel.Object.Destroy();
        elements.Host.Step();
        Assert.Equal(before, graphics.LiveTextures);
    }

    [Fact]
    public void AnItemThePlayerCannotUseShowsThePlainFrame()
    {
        var panel = Panel();
        var suit = Suit();
        suit.RequiredLevel = 20;
        // With the owner set, the frame depends on that character's level, 6 against 20, and
        // returns to Rare when the level reaches 20.
        suit.Owner = player;

        panel.Show(suit);

        Assert.Equal("Item Frame Background", panel.Frame.SpriteName);
        player.Level = 20;
        Assert.Equal("Item Frame Rare", panel.Frame.SpriteName);
    }
}
