/*
 * Checks the values an item derives from itself and its owner, how copies and drop groups are
 * built, and how holders set themselves as parents. Usability is a stored result that is computed
 * again when certain inputs change, so the order in which a test sets properties decides what it
 * sees. Several tests therefore set up an item first, subscribe to its usability and then change
 * the owner. Owners are assigned directly or by adding the item to an inventory, and both ways
 * start the watching.
 */
using Kestrune;
using Kestrune.DataModel;
using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using Stats = Valdreth.Game.Characters.Stats;

namespace Valdreth.Game.Tests.Items;

/// <summary>What an item answers of itself: whether its owner can use it, its sort strength, its copy, its group.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class ItemRecordTests : IDisposable
{
    private readonly ElementHost elements = new();

    public void Dispose() => elements.Dispose();

    private CharacterViewModel Owner(Gender gender, CharacterClass characterClass, int level)
    {
        var owner = new CharacterViewModel(elements.Characters, true) { Gender = gender, Class = characterClass, Level = level };
        return owner;
    }

    /// <summary>
    /// Neighbouring rows differ in the one thing that decides. An unowned item is useable although
    /// gender, class and level would all fail, yet a disabled one is not even then, so Disabled is
    /// asked before the owner. Levels 9 and 10 against a required 10 mark the limit, which is
    /// inclusive.
    /// </summary>
    public static TheoryData<string, bool, bool, string?, Gender, CharacterClass, CharacterClass, int, int, bool> Useable => new()
    {
        // case, owned, disabled, asset, owner's gender, required class, owner's class, required level, owner's level, useable
        { "disabled", true, true, null, Gender.Male, CharacterClass.None, CharacterClass.DarkLord, 1, 10, false },
        { "disabled without owner", false, true, null, Gender.Male, CharacterClass.None, CharacterClass.DarkLord, 1, 10, false },
        { "no owner", false, false, "Male/Armor/Ranger/Chest", Gender.Female, CharacterClass.LightLord, CharacterClass.DarkLord, 50, 1, true },
        { "male armour, female owner", true, false, "Male/Armor/Ranger/Chest", Gender.Female, CharacterClass.None, CharacterClass.DarkLord, 1, 10, false },
        { "female armour, male owner", true, false, "Female/Armor/Ranger/Legs", Gender.Male, CharacterClass.None, CharacterClass.DarkLord, 1, 10, false },
        { "lower case is no mark", true, false, "male/Armor/Ranger/Chest", Gender.Female, CharacterClass.None, CharacterClass.DarkLord, 1, 10, true },
        { "owner without gender", true, false, "Female/Armor/Ranger/Legs", Gender.None, CharacterClass.None, CharacterClass.DarkLord, 1, 10, true },
        { "any class", true, false, null, Gender.Male, CharacterClass.None, CharacterClass.LightConsular, 1, 10, true },
        { "its class", true, false, null, Gender.Male, CharacterClass.DarkLord, CharacterClass.DarkLord, 1, 10, true },
        { "another class", true, false, null, Gender.Male, CharacterClass.DarkLord, CharacterClass.LightLord, 1, 10, false },
        { "level 9 of 10", true, false, null, Gender.Male, CharacterClass.None, CharacterClass.LightLord, 10, 9, false },
        { "level 10 of 10", true, false, null, Gender.Male, CharacterClass.None, CharacterClass.LightLord, 10, 10, true },
    };

    [Theory]
    [MemberData(nameof(Useable))]
    public void TheFirstRuleThatAppliesDecidesWhetherTheOwnerCanUseTheItem(string @case, bool owned, bool disabled, string? asset, Gender gender,
        CharacterClass required, CharacterClass ownerClass, int requiredLevel, int ownerLevel, bool useable)
    {
        var item = new ItemViewModel(elements.Items, true) { Disabled = disabled, Asset = asset, RequiredClass = required, RequiredLevel = requiredLevel };
        if (owned)
        {
            // The owner is assigned after the other properties because assigning it computes
            // usability from the values set so far; Disabled and Asset changed later would not be
            // noticed by themselves.
            item.Owner = Owner(gender, ownerClass, ownerLevel);
        }

        // Compared by hand so that a failure names the case.
        Assert.True(useable == item.Useable, @case);
    }

    [Fact]
    public void TheOwnersLevelAndClassRecomputeUsabilityAndAnotherOwnerIsWatchedInstead()
    {
        var item = new ItemViewModel(elements.Items, true) { RequiredClass = CharacterClass.DarkLord, RequiredLevel = 10 };
        var owner = Owner(Gender.Male, CharacterClass.DarkLord, 9);
        item.Owner = owner;
        var heard = new List<bool>();
        // Subscribed after the first owner is set, with usability false at level 9 of 10. Only
        // later changes are heard, not that first state.
        item.UseableProperty.Subscribe(heard.Add);

        owner.Level = 10;
        Assert.True(item.Useable);
        owner.Class = CharacterClass.LightLord;
        Assert.False(item.Useable);

        var next = Owner(Gender.Male, CharacterClass.DarkLord, 12);
        item.Owner = next;
        Assert.True(item.Useable);
        // Changes to the former owner must leave the item alone. The four values heard are true at
        // level 10, false for the wrong class, true for the new owner at level 12 and false once
        // that one drops to 3.
        owner.Class = CharacterClass.DarkLord;
        owner.Level = 1;
        next.Level = 3;
        Assert.Equal([true, false, true, false], heard);
    }

    [Fact]
    public void AnItemThatLeavesTheBagStopsWatchingItsOwnerAndOnePutBackWatchesAgain()
    {
        var owner = Owner(Gender.Male, CharacterClass.DarkLord, 9);
        var removed = new ItemViewModel(elements.Items, true) { RequiredLevel = 10 };
        var cleared = new ItemViewModel(elements.Items, true) { RequiredLevel = 10 };
        owner.Inventory.Add(removed);
        owner.Inventory.Add(cleared);
        // Remove and Clear are tried separately, as an item must stop watching its owner whichever
        // way it leaves the inventory.
        owner.Inventory.Remove(removed);
        owner.Inventory.Clear();
        var heard = new List<bool>();
        removed.UseableProperty.Subscribe(heard.Add);
        cleared.UseableProperty.Subscribe(heard.Add);

        // Level 10 would meet the required level, so a watch left behind would have something to
        // report.
        owner.Level = 10;
        owner.Class = CharacterClass.LightLord;
        Assert.Empty(heard);

        // Back in the inventory the item follows its owner again, and level 11 meets the required
        // 10.
        owner.Inventory.Add(removed);
        owner.Level = 11;
        Assert.True(removed.Useable);
        Assert.NotEmpty(heard);
    }

    [Fact]
    public void DisabledGenderAndAssetChangesAloneLeaveUsabilityAsItWas()
    {
        var owner = Owner(Gender.Female, CharacterClass.DarkLord, 10);
        var item = new ItemViewModel(elements.Items, true) { RequiredClass = CharacterClass.None, RequiredLevel = 1 };
        // Usability is computed here, with the item enabled and without an asset, and comes out
        // true.
        item.Owner = owner;

        // None of these three changes triggers a new computation, so the item still counts as
        // useable although it is disabled by now.
        item.Disabled = true;
        item.Asset = "Male/Armor/Ranger/Chest";
        owner.Gender = Gender.Male;
        Assert.True(item.Useable);

        // Changing the required level does trigger one. Level 10 satisfies the required 2, but the
        // computation now sees Disabled as well, so the result is false.
        item.RequiredLevel = 2;
        Assert.False(item.Useable);
    }

    /// <summary>
    /// The required level is 5, so the owner at level 1 gives strength 0 whatever the attack.
    /// Otherwise Hand and FriendOffHand count as weapons and give 50 and 7, while Head and even
    /// None give the defense, 12 and 3.
    /// </summary>
    [Theory]
    [InlineData(InventorySlot.Hand, 50, 2, 10, 50)]
    [InlineData(InventorySlot.Hand, 50, 2, 1, 0)]
    [InlineData(InventorySlot.Head, 5, 12, 10, 12)]
    [InlineData(InventorySlot.FriendOffHand, 7, 3, 10, 7)]
    [InlineData(InventorySlot.None, 7, 3, 10, 3)]
    public void StrengthIsZeroWhileNotUseableElseAWeaponsAttackOrAnythingElsesDefense(InventorySlot slot, float attack, float defense, int ownerLevel, float strength)
    {
        var item = new ItemViewModel(elements.Items, true) { Slot = slot, RequiredClass = CharacterClass.None, RequiredLevel = 5, Stats = new Stats { Attack = attack, Defense = defense } };
        item.Owner = Owner(Gender.Male, CharacterClass.LightLord, ownerLevel);

        Assert.Equal(strength, item.Strength);
        Assert.Equal(slot is InventorySlot.FriendOffHand, item.IsFriendWeapon);
    }

    [Fact]
    public void ACopySharesStatsCrystalAndImageAndTheCrystalNamesTheCopy()
    {
        var source = new ItemViewModel(elements.Items, new Item { Id = "item-sword", Name = "Sword", Crystal = "Red", Slot = "Hand", Image = [1, 2] });
        // Each flag is set on the source so that the checks below prove they are not copied; the
        // owner is set for the same reason.
        source.Equipped = source.Selected = source.Sold = source.Disabled = source.Substituted = true;
        source.Owner = Owner(Gender.Male, CharacterClass.LightLord, 1);
        Assert.Same(source, source.Crystal!.ParentItem);

        var copy = ItemViewModel.CopyOf(source);

        Assert.Equal(("item-sword", "Sword", InventorySlot.Hand), (copy.Id, copy.Name, copy.Slot));
        Assert.Same(source.Stats, copy.Stats);
        Assert.Same(source.Crystal, copy.Crystal);
        Assert.Same(source.Image, copy.Image);
        // There is only one crystal object, so making the copy moves its parent reference: the
        // source's crystal, too, names the copy from then on.
        Assert.Same(copy, copy.Crystal!.ParentItem);
        Assert.False(copy.Equipped || copy.Selected || copy.Sold || copy.Disabled || copy.Substituted);
        Assert.Null(copy.Owner);
        Assert.Same(elements.Items, copy.Controller);
        Assert.Equal(7, copy.Commands.Count);
    }

    [Fact]
    public void AGroupTakesTheItemRegisteredUnderAnIdAndMakesTheOthers()
    {
        var registered = new ItemViewModel(elements.Items, new Item { Id = "item-known", Name = "Known" });
        // Must happen before the group is built, because the group looks up its items' ids in the
        // container while it is constructed.
        elements.Container.Register(registered, "item-known");
        var document = new ItemGroup { Id = "drop-group-test", Chance = 0.5f, Items = [new Item { Id = "item-known", Name = "Other" }, new Item { Id = "item-new", Name = "New" }] };

        var group = new ItemGroupViewModel(elements.Container.Require<ItemGroupController>(), document);

        // The registered object is used as it is, so its name stays "Known" and the document's
        // "Other" is ignored.
        Assert.Same(registered, group.Items[0]);
        Assert.Equal("New", group.Items[1].Name);
        // An item made for the group is not entered in the container, so another group with the
        // same id would not find it there.
        Assert.Null(elements.Container.Resolve<ItemViewModel>("item-new"));
        Assert.All(group.Items, item => Assert.Same(group, item.ParentItemGroup));
    }

    [Fact]
    public void HoldersNameThemselvesAsTheirItemsParents()
    {
        var message = new Valdreth.Game.Social.MessageViewModel(elements.Messages, true);
        var attachment = new ItemViewModel(elements.Items, true);
        // Adding to the collection is all it takes; the test never sets a parent itself.
        message.Attachments.Add(attachment);
        var world = new Valdreth.Game.Worlds.WorldViewModel();
        var mineral = new ItemViewModel();
        world.Minerals.Add(mineral);

        Assert.Same(message, attachment.ParentMessage);
        Assert.Same(world, mineral.ParentWorld);
    }

    /// <summary>
    /// The display terms do not follow the colour names, for example Red leads to thermic and Blue
    /// to cryogen. None has neither icon nor term, so callers must expect null.
    /// </summary>
    [Theory]
    [InlineData(CrystalType.Red, "Red Energy Small", "label.crystal.thermic")]
    [InlineData(CrystalType.Green, "Green Energy Small", "label.crystal.gamma")]
    [InlineData(CrystalType.Blue, "Blue Energy Small", "label.crystal.cryogen")]
    [InlineData(CrystalType.Purple, "Purple Energy Small", "label.crystal.plasma")]
    [InlineData(CrystalType.Dark, "Dark Energy Small", "label.crystal.dark")]
    [InlineData(CrystalType.Light, "Light Energy Small", "label.crystal.light")]
    [InlineData(CrystalType.None, null, null)]
    public void EachColourNamesItsIconAndItsTerm(CrystalType type, string? sprite, string? term)
    {
        var crystal = new CrystalViewModel { Type = type };

        Assert.Equal((sprite, term), (crystal.SpriteName, crystal.DisplayTerm));
    }
}
