/*
 * Exercises the generated members of the fixture view models at run time: defaults, change
 * notification, computed values, collection hooks and the names and owners held by property
 * objects. Each test builds its own view models. Where order matters, it subscribes or binds a
 * list's Add method and then compares the recorded sequence.
 */
using System.Collections.Specialized;
using Valdreth.Generators.Tests.Fixtures;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Generators.Tests.Behaviour;

public class PropertyTests
{
    [Fact]
    public void TakesTheDeclaredDefaults()
    {
        var character = new CharacterViewModel();
        var item = new ItemViewModel();

        // Only Level declares a default here; XP and Weapon declare none and so start at 0 and
        // null.
        Assert.Equal((1, 0, null), (character.Level, character.XP, character.Weapon));
        Assert.Equal(("", Rarity.Rare, 0.5), (item.Name, item.Rarity, item.Weight));
        Assert.Equal("untitled", new ScreenViewModel().Title);
    }

    [Fact]
    public void NotifiesOnEveryAssignmentThroughTheAccessor()
    {
        var character = new CharacterViewModel();
        var seen = new List<int>();
        character.LevelProperty.Subscribe(seen.Add);

        character.Level = 2;
        // Assigning an equal value still notifies, which is why 2 is expected twice.
        character.Level = 2;
        character.LevelProperty.ObjectValue = 3;

        Assert.Equal([2, 2, 3], seen);
        Assert.Equal(3, character.Level);
    }

    [Fact]
    public void BindGivesTheCurrentValueThenLaterOnes()
    {
        var character = new CharacterViewModel { Level = 4 };
        var seen = new List<int>();

        // Bind delivers the current 4 at once; a plain Subscribe would have recorded only the 5.
        character.LevelProperty.Bind(seen.Add);
        character.Level = 5;

        Assert.Equal([4, 5], seen);
    }

    [Fact]
    public void ComputedPropertiesFollowTheirDependencies()
    {
        var character = new CharacterViewModel();
        var seen = new List<bool>();
        character.CanLevelUpProperty.Subscribe(seen.Add);

        Assert.False(character.CanLevelUp);
        // With Level 1 the threshold is 1 * 100, so 100 XP turns the value true; Level 2 raises it
        // to 200 and turns it false. Inventory is no dependency of CanLevelUp, so the add records
        // nothing.
        character.XP = 100;
        character.Level = 2;
        character.Inventory.Add(new ItemViewModel());

        Assert.Equal([true, false], seen);
        Assert.Equal(1, character.InventorySize);
    }

    [Fact]
    public void ComputedPropertyOverABasePropertyRecomputes()
    {
        var intro = new IntroScreensViewModel();

        intro.CurrentScreen = new ScreenViewModel();
        Assert.True(intro.HasCurrent);
        intro.Skipped = true;
        Assert.False(intro.HasCurrent);
    }

    [Fact]
    public void CollectionHookSeesEveryChange()
    {
        var character = new CharacterViewModel();

        character.Inventory.Add(new ItemViewModel());
        character.Inventory.Add(new ItemViewModel());
        // Clearing reaches the hook as one Remove that carries both items, hence "Remove 2".
        character.Inventory.Clear();

        Assert.Equal(
            [$"{NotifyCollectionChangedAction.Add} 1", $"{NotifyCollectionChangedAction.Add} 1", $"{NotifyCollectionChangedAction.Remove} 2"],
            character.Changes);
    }

    [Fact]
    public void OnlyAnOverriddenCollectionHookIsSubscribed()
    {
        Assert.True(CollectionHooks.Overridden(typeof(CharacterViewModel), "InventoryCollectionChanged"));
        Assert.False(CollectionHooks.Overridden(typeof(ScreenViewModel), "ScreensCollectionChanged"));
    }

    [Fact]
    public void PropertyObjectsNameTheirOwner()
    {
        var character = new CharacterViewModel();

        Assert.Same(character, character.WeaponProperty.Owner);
        Assert.Equal("Weapon", character.WeaponProperty.PropertyName);
        Assert.Equal("CanLevelUp", character.CanLevelUpProperty.PropertyName);
    }
}
