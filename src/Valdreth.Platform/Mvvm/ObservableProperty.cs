namespace Valdreth.Platform.Mvvm;

/// <summary>
/// A property object: the source of truth of one view-model value. Every assignment notifies, even of an
/// equal value, synchronously and in subscription order. <see cref="Subscribe"/> gives later values only
/// (what controllers want); <see cref="Bind"/> gives the current value at once and then later ones (what
/// views want). Used on the main thread only.
/// </summary>
public class ObservableProperty<T> : IReadOnlyProperty<T>, IObservableProperty
{
    private readonly ObserverList<T> observers = new();
    private T value;

    public ObservableProperty(ViewModel? owner, string name, T initialValue = default!)
    {
        Owner = owner;
        PropertyName = name;
        value = initialValue;
    }

    public string PropertyName { get; }

    public ViewModel? Owner { get; }

    public Type ValueType => typeof(T);

    /// <summary>The value before the last assignment.</summary>
    public T PreviousValue { get; private set; } = default!;

    /// <summary>The current value; assigning stores it and notifies every observer.</summary>
    public T Value
    {
        get => value;
        set
        {
            PreviousValue = this.value;
            this.value = value;
            OnAssigned(value);
            observers.Notify(value);
        }
    }

    public object? ObjectValue
    {
        get => value;
        set => Value = (T)value!;
    }

    /// <summary>Whether anything observes the property.</summary>
    public bool HasObservers => observers.HasObservers;

    /// <summary>Observes later assignments.</summary>
    public IDisposable Subscribe(IObserver<T> observer) => observers.Add(observer);

    /// <summary>Calls <paramref name="onValue"/> with the current value now and with every later value.</summary>
    public IDisposable Bind(Action<T> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var subscription = observers.Add(new ActionObserver<T>(onValue));
        onValue(value);
        return subscription;
    }

    public IDisposable SubscribeObject(Action<object?> onChange) =>
        observers.Add(new ActionObserver<T>(v => onChange(v)));

    public IDisposable SubscribeChange(Action onChange)
    {
        ArgumentNullException.ThrowIfNull(onChange);
        return observers.Add(new ActionObserver<T>(_ => onChange()));
    }

    public override string ToString() => $"{PropertyName} = {value}";

    /// <summary>Sets the value without notifying; for the initial value of derived property kinds.</summary>
    protected void InitializeValue(T initial) => value = initial;

    /// <summary>Runs after the value is stored and before observers are notified.</summary>
    protected virtual void OnAssigned(T assigned)
    {
    }
}
