using System.Collections.Specialized;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items.Screens;

/// <summary>The item generator: the armour sets in display order, the set shown and the piece shown.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<ItemViewModel>("Item")]
[Property<ArmorSetViewModel>("ArmorSet")]
[Collection<ArmorSetViewModel>("ArmorSets")]
[Command("Generate")]
[Command("Next")]
[Command("Prev")]
[Command("NextItem")]
[Command("PrevItem")]
public partial class ItemGeneratorScreenViewModel
{
    /// <summary>Shows <paramref name="set"/> and <paramref name="item"/>; each names this screen as its parent.</summary>
    public void ShowPiece(ArmorSetViewModel? set, ItemViewModel? item)
    {
        set?.ParentItemGeneratorScreen = this;
        item?.ParentItemGeneratorScreen = this;
        // The same set again is no change: its stage and view stay as they are.
        if (!ReferenceEquals(ArmorSet, set))
        {
            ArmorSet = set;
        }
        Item = item;
    }

    protected override void ArmorSetsCollectionChanged(NotifyCollectionChangedEventArgs args)
    {
        foreach (var set in args.NewItems?.OfType<ArmorSetViewModel>() ?? [])
        {
            set.ParentItemGeneratorScreen = this;
        }
    }
}
