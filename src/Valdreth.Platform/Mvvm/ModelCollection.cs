using System.Collections.ObjectModel;
using System.Collections.Specialized;
using System.ComponentModel;

namespace Valdreth.Platform.Mvvm;

/// <summary>
/// An observable collection of a view model. Unlike the standard collection, <see cref="Collection{T}.Clear"/>
/// reports the removed items (a Remove of all of them from index 0), so that views can unbind what they showed.
/// While nothing subscribes to <see cref="CollectionChanged"/>, adds, removes and clears build no change arguments:
/// a collection changed many times a turn and watched by nobody allocates nothing. <see cref="ItemAdded"/> tells of
/// each item put in without building any, for owners that only adopt what they hold.
/// </summary>
public class ModelCollection<T> : ObservableCollection<T>
{
    private static readonly PropertyChangedEventArgs CountChanged = new(nameof(Count));
    private static readonly PropertyChangedEventArgs ItemsChanged = new("Item[]");

    // Mirrors the base's handlers, only to know whether any exist.
    private NotifyCollectionChangedEventHandler? listeners;

    public ModelCollection()
    {
    }

    public ModelCollection(IEnumerable<T> items)
        : base(items)
    {
    }

    public override event NotifyCollectionChangedEventHandler? CollectionChanged
    {
        add
        {
            base.CollectionChanged += value;
            listeners += value;
        }
        remove
        {
            base.CollectionChanged -= value;
            listeners -= value;
        }
    }

    /// <summary>Each item put in (added, inserted or set), after the count changed and before <see cref="CollectionChanged"/>.</summary>
    public event Action<T>? ItemAdded;

    /// <summary>Adds each item in order, one notification per item.</summary>
    public void AddRange(IEnumerable<T> items)
    {
        foreach (var item in items)
        {
            Add(item);
        }
    }

    protected override void InsertItem(int index, T item)
    {
        if (listeners != null)
        {
            base.InsertItem(index, item);
            return;
        }
        CheckReentrancy();
        Items.Insert(index, item);
        CountAndItemsChanged();
        ItemAdded?.Invoke(item);
    }

    protected override void RemoveItem(int index)
    {
        if (listeners != null)
        {
            base.RemoveItem(index);
            return;
        }
        CheckReentrancy();
        Items.RemoveAt(index);
        CountAndItemsChanged();
    }

    protected override void ClearItems()
    {
        if (Count == 0)
        {
            return;
        }
        if (listeners == null)
        {
            base.ClearItems();
            return;
        }
        var removed = this.ToList();
        base.ClearItems();
        OnCollectionChanged(new NotifyCollectionChangedEventArgs(NotifyCollectionChangedAction.Remove, removed, 0));
    }

    protected override void OnCollectionChanged(NotifyCollectionChangedEventArgs e)
    {
        if (ItemAdded is { } added && e.Action is NotifyCollectionChangedAction.Add or NotifyCollectionChangedAction.Replace && e.NewItems is { } items)
        {
            foreach (T item in items)
            {
                added(item);
            }
        }
        // The base raises Reset for Clear; Remove (raised above) replaces it.
        if (e.Action != NotifyCollectionChangedAction.Reset)
        {
            base.OnCollectionChanged(e);
        }
    }

    private void CountAndItemsChanged()
    {
        OnPropertyChanged(CountChanged);
        OnPropertyChanged(ItemsChanged);
    }
}
