/*
 * Builds armour sets from a small template character and checks their price, piece order and
 * ownership, then the view that shows a set. The constructor wires a container, English terms and
 * a male player with 5000 credits; Own adds pieces before Build, because the order is worked out
 * when the set is created. Show puts the set into a view that keeps following the player's credits
 * and inventory until another set is shown.
 */
using Kestrune.DataModel;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Shop;
using Valdreth.Game.Tests.Core.Localization;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Items.Shop;

/// <summary>Armour sets built from a template document for a player, and the set view that follows the player.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class ArmorSetTests : IDisposable
{
    private readonly ElementHost elements = new();
    private readonly ArmorSetController sets = new();
    private readonly LocalizationService terms = ShippedTables.Load();
    private readonly CharacterViewModel player;

    public ArmorSetTests()
    {
        // The controller is registered ahead of InjectAll so that it is in the container when the
        // dependencies are filled in.
        elements.Container.Register(sets);
        elements.Container.InjectAll();
        terms.SetCurrentLanguage("English");
        elements.Container.Register(terms);
        elements.Host.Scene.Container = elements.Container;
        player = new CharacterViewModel(elements.Characters, true) { Gender = Gender.Male, Level = 8, Credits = 5000 };
        elements.Context.PlayerCharacter = player;
    }

    public void Dispose() => elements.Dispose();

    // A template of five pieces, named so that the inventory's order differs from the name order, and three weapons.
    private static CharacterTemplate Template() => new()
    {
        Id = "character-template-test", Name = "Test", Gender = "Male", Model = "Humanoid",
        Inventory =
        [
            Entry("item-x-rifle", "Rifle", "MainHand", "Hand"), Entry("item-x-chest", "Vanguard Chest", "Chest"),
            Entry("item-x-pistol", "Pistol", "OffHand", "Hand"), Entry("item-x-boots", "Vanguard Boots", "Feet"),
            Entry("item-x-sidearm", "Vanguard Sidearm", null, "Hand"), Entry("item-x-helmet", "Vanguard Helmet", "Head"),
            Entry("item-x-legs", "Vanguard Legs", "Legs"),
        ],
    };

    /// <summary>
    /// A null worn gives a piece that is carried but not equipped. Without a separate slot the item
    /// takes the worn one: the chest is "Chest" in both places, while the rifle is a "Hand" item
    /// held in "MainHand".
    /// </summary>
    private static PlayerCharacterItem Entry(string id, string name, string? worn, string? slot = null) => new()
    {
        Item = new Item { Id = id, Name = name, Slot = slot ?? worn, Description = "Vanguard armour", Class = "None", Level = 1 },
        Equipped = worn != null, Slot = worn,
    };

    /// <summary>
    /// The base price is 2000 and the sale price 1500; the featured flag picks between them.
    /// </summary>
    private ArmorSetViewModel Build(bool featured = false) =>
        new(sets, player, new ArmorSet { Featured = featured, Template = Template() }, 2000, 1500);

    /// <summary>
    /// Gives the player an item that shares just the id with a template piece. Its name and slot
    /// differ on purpose, so a match cannot come from them.
    /// </summary>
    private void Own(string id) => player.Inventory.Add(new ItemViewModel(elements.Items, new Item { Id = id, Name = "other name", Slot = "Head" }));

    [Theory]
    [InlineData(true, 1500)]
    [InlineData(false, 2000)]
    public void AFeaturedSetCostsTheSalePriceAnyOtherTheBasePrice(bool featured, int cost)
    {
        var set = Build(featured);

        Assert.Equal(cost, set.Cost);
        Assert.Equal(featured, set.Featured);
    }

    [Fact]
    public void PiecesAreTheTemplatesItemsButTheHeldWeaponsMissingOnesFirstEachGroupByName()
    {
        // Owned through a drop, with another name: ownership compares ids only.
        Own("item-x-helmet");
        Own("item-x-boots");

        var set = Build();

        // The rifle and the pistol drop out because they are held in MainHand and OffHand; the
        // sidearm is not equipped and stays. Chest, Legs and Sidearm are missing and come first by
        // name, then the owned Boots and Helmet.
        Assert.Equal(["item-x-chest", "item-x-legs", "item-x-sidearm", "item-x-boots", "item-x-helmet"], set.AvailableItems.Select(i => i.Id));
        Assert.False(set.IsComplete);
        // The set is named after its pieces' description, not after the template, whose name is
        // "Test".
        Assert.Equal("Vanguard armour", set.Name);
        Assert.Equal(2, set.OwnedCount);
        Assert.Same(set, set.Template!.ParentArmorSet);
        Assert.Same(set, player.ParentArmorSet);
        Assert.All(set.AvailableItems, i => Assert.Same(set, i.ParentArmorSet));
        Assert.Equal(Gender.Male, set.Template.Gender);
    }

    [Fact]
    public void AllOwnedMakesTheSetCompleteAndItsButtonDisabledWhateverTheBalance()
    {
        // These five ids are the whole set; the two held weapons are not needed for completeness.
        foreach (var id in new[] { "item-x-chest", "item-x-boots", "item-x-sidearm", "item-x-helmet", "item-x-legs" })
        {
            Own(id);
        }
        // Far more than the cost of 2000, so a disabled button can only be due to the complete
        // set.
        player.Credits = 1_000_000;

        var view = Show(Build());

        Assert.True(view.Set!.IsComplete);
        Assert.False(view.GenerateButton.IsEnabled);
        Assert.Equal("[b]Vanguard armour (5/5)", view.Name.Text);
    }

    [Theory]
    [InlineData(2000, true)]
    [InlineData(1999, false)]
    public void TheButtonIsEnabledExactlyWhileTheCreditsReachTheCostAndFollowsLaterChanges(int credits, bool enabled)
    {
        player.Credits = credits;
        var view = Show(Build());

        Assert.Equal(enabled, view.GenerateButton.IsEnabled);
        Assert.Equal("[b]Today's price: 2000 credits", view.Cost.Text);

        // One credit carries the balance over the edge in either direction: 2000 to 1999 disables
        // the button, 1999 to 2000 enables it, without showing the set again.
        player.Credits = enabled ? credits - 1 : credits + 1;
        Assert.Equal(!enabled, view.GenerateButton.IsEnabled);
    }

    [Fact]
    public void ABoughtPieceRaisesTheCountWhileOrderAndCompletenessStay()
    {
        Own("item-x-helmet");
        Own("item-x-boots");
        var view = Show(Build());
        // Copied before the purchase, so that the later comparison is against the old order.
        var order = view.Set!.AvailableItems.Select(i => i.Id).ToList();
        Assert.Equal("[b]Vanguard armour (2/5)", view.Name.Text);

        // The first piece is the missing chest. Picking it up raises the count from 2 to 3, but
        // the chest keeps its place at the front although it is now owned.
        view.Set.AvailableItems[0].Pickup.Execute();

        Assert.Equal("[b]Vanguard armour (3/5)", view.Name.Text);
        Assert.Equal(order, view.Set.AvailableItems.Select(i => i.Id));
        Assert.False(view.Set.IsComplete);
    }

    [Fact]
    public void AnotherSetEndsTheFollowingOfTheOldPlayer()
    {
        var view = Show(Build());
        // With no credits the new player cannot afford the set, so an enabled button or a count
        // above 0 would have to come from the old one.
        var other = new CharacterViewModel(elements.Characters, true) { Credits = 0 };
        view.Show(new ArmorSetViewModel(sets, other, new ArmorSet { Template = Template() }, 2000, 1500));
        Assert.False(view.GenerateButton.IsEnabled);

        player.Credits = 10;
        // 9000 would enable the button and the chest would make the count 1/5 if the view still
        // listened to the first player.
        player.Credits = 9000;
        Own("item-x-chest");

        Assert.False(view.GenerateButton.IsEnabled);
        Assert.Equal("[b]Vanguard armour (0/5)", view.Name.Text);
    }

    /// <summary>
    /// Creates a root and a view for the given set. The returned view stays live, so tests change
    /// the player afterwards and read the button and texts directly.
    /// </summary>
    private ArmorSetView Show(ArmorSetViewModel set)
    {
        var root = UiSystem.Attach(elements.Host).CreateRoot();
        var view = ArmorSetView.Create(root.Object, new ScreenKit(null, null), terms, System.Numerics.Vector3.Zero);
        view.Show(set);
        return view;
    }
}
