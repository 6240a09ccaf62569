using Kestrune.DataModel;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Items;

/// <summary>A drop group of a location: a chance and the items it may yield.</summary>
[ViewModel]
[Property<float>("Chance")]
[Collection<ItemViewModel>("Items")]
[Parent<LocationViewModel>("ParentLocation")]
public partial class ItemGroupViewModel
{
    /// <summary>A group loaded from its document and registered in the container under the document's id, so locations listing the same id share it.</summary>
    public ItemGroupViewModel(ItemGroupController controller, ItemGroup group)
        : this(controller, true)
    {
        Load(group, controller.Container?.Resolve<ItemController>());
        if (group.Id != null)
        {
            controller.Container?.Register(this, group.Id);
        }
    }

    /// <summary>The group registered under <paramref name="group"/>'s id, else one made from the document.</summary>
    public static ItemGroupViewModel Shared(GameContainer? container, ItemGroup group)
    {
        if (group.Id != null && container?.Resolve<ItemGroupViewModel>(group.Id) is { } known)
        {
            return known;
        }
        if (container?.Resolve<ItemGroupController>() is { } controller)
        {
            return new ItemGroupViewModel(controller, group);
        }
        var made = new ItemGroupViewModel();
        made.Load(group, container?.Resolve<ItemController>());
        return made;
    }

    /// <summary>Whether a roll can take an item from the group: a chance above 0 and at least one item.</summary>
    public bool CanDrop => Chance > 0 && Items.Count > 0;

    /// <summary>Every item put in the group names it as its <c>ParentItemGroup</c>.</summary>
    protected override void ItemsCollectionChanged(System.Collections.Specialized.NotifyCollectionChangedEventArgs args)
    {
        foreach (var item in args.NewItems?.OfType<ItemViewModel>() ?? [])
        {
            item.ParentItemGroup = this;
        }
    }

    // An item registered in the container under its id (a catalogue record) is taken as it is; the look-up makes nothing.
    private void Load(ItemGroup group, ItemController? items)
    {
        Chance = group.Chance;
        Items.Clear();
        var container = items?.Container ?? Controller?.Container;
        foreach (var item in group.Items.OfType<Item>())
        {
            var known = item.Id is null ? null : container?.Resolve<ItemViewModel>(item.Id);
            Items.Add(known ?? (items is null ? ItemViewModel.Loaded(item) : new ItemViewModel(items, item)));
        }
    }
}
