/*
 * Covers most kinds of generated member in one element, with computed values and a collection hook
 * written by hand.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Generators.Tests.Fixtures;

[ViewModel]
[Property<int>("Level", Default = 1)]
[Computed<bool>("CanLevelUp", "Level", "XP")]
[Property<int>("XP")]
[Property<ItemViewModel>("Weapon")]
[Collection<ItemViewModel>("Inventory")]
[Computed<int>("InventorySize", "Inventory")]
[Command("Save")]
[Command<ItemViewModel>("Equip")]
[Command("Rest")]
public partial class CharacterViewModel
{
    public List<string> Changes { get; } = [];

    /// <summary>
    /// At Level 2 this needs 200 XP.
    /// </summary>
    protected override bool ComputeCanLevelUp() => XP >= Level * 100;

    protected override int ComputeInventorySize() => Inventory.Count;

    /// <summary>
    /// An Add counts its new items, a Remove its old ones.
    /// </summary>
    protected override void InventoryCollectionChanged(System.Collections.Specialized.NotifyCollectionChangedEventArgs args) =>
        Changes.Add($"{args.Action} {args.NewItems?.Count ?? args.OldItems?.Count}");
}
