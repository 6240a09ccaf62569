using System.Collections.ObjectModel;
using System.Collections.Specialized;

namespace Valdreth.Platform.Mvvm;

/// <summary>
/// An observable collection of a view model. Unlike the standard collection, <see cref="Collection{T}.Clear"/>
/// reports the removed items (a Remove of all of them from index 0), so that views can unbind what they showed.
/// </summary>
public class ModelCollection<T> : ObservableCollection<T>
{
    public ModelCollection()
    {
    }

    public ModelCollection(IEnumerable<T> items)
        : base(items)
    {
    }

    /// <summary>Adds each item in order, one notification per item.</summary>
    public void AddRange(IEnumerable<T> items)
    {
        foreach (var item in items)
        {
            Add(item);
        }
    }

    protected override void ClearItems()
    {
        if (Count == 0)
        {
            return;
        }
        var removed = this.ToList();
        base.ClearItems();
        OnCollectionChanged(new NotifyCollectionChangedEventArgs(NotifyCollectionChangedAction.Remove, removed, 0));
    }

    protected override void OnCollectionChanged(NotifyCollectionChangedEventArgs e)
    {
        // The base raises Reset for Clear; Remove (raised above) replaces it.
        if (e.Action != NotifyCollectionChangedAction.Reset)
        {
            base.OnCollectionChanged(e);
        }
    }
}
