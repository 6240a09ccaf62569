namespace Valdreth.Platform.Mvvm;

/// <summary>The read-only face of an observable property: its value and its later values.</summary>
public interface IReadOnlyProperty<out T> : IObservable<T>
{
    /// <summary>The current value.</summary>
    T Value { get; }
}
