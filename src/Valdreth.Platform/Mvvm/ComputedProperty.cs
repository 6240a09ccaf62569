namespace Valdreth.Platform.Mvvm;

/// <summary>
/// A property whose value is computed from others it names: any assignment of a dependency recomputes
/// it (which notifies, like any assignment). Its dependencies are subscribed when it is created, which a
/// view model does in its bind step.
/// </summary>
public sealed class ComputedProperty<T> : ObservableProperty<T>, IDisposable
{
    private readonly Func<T> compute;
    private readonly List<IDisposable> subscriptions = [];

    public ComputedProperty(ViewModel? owner, string name, Func<T> compute, params IObservableProperty[] dependsOn)
        : base(owner, name)
    {
        this.compute = compute;
        DependsOn = dependsOn;
        foreach (var dependency in dependsOn)
        {
            // Without the value: a dependency's assignment boxes nothing.
            subscriptions.Add(dependency.SubscribeChange(Recompute));
        }
        InitializeValue(compute());
    }

    /// <summary>The properties this one is computed from.</summary>
    public IReadOnlyList<IObservableProperty> DependsOn { get; }

    /// <summary>Also recomputes whenever <paramref name="collection"/> changes.</summary>
    public void DependsOnCollection(System.Collections.Specialized.INotifyCollectionChanged collection)
    {
        System.Collections.Specialized.NotifyCollectionChangedEventHandler handler = (_, _) => Recompute();
        collection.CollectionChanged += handler;
        subscriptions.Add(System.Reactive.Disposables.Disposable.Create(() => collection.CollectionChanged -= handler));
    }

    /// <summary>Computes and assigns the value now.</summary>
    public void Recompute() => Value = compute();

    public void Dispose()
    {
        foreach (var subscription in subscriptions)
        {
            subscription.Dispose();
        }
        subscriptions.Clear();
    }
}
