namespace Valdreth.Platform.Mvvm;

/// <summary>An observable property seen without its value type: for property lists, bindings by name and tools.</summary>
public interface IObservableProperty
{
    /// <summary>The property's name, as its accessor is named (<c>Level</c> for <c>LevelProperty</c>).</summary>
    string PropertyName { get; }

    /// <summary>The view model that owns the property, if any.</summary>
    ViewModel? Owner { get; }

    /// <summary>Type of the value.</summary>
    Type ValueType { get; }

    /// <summary>The value, boxed. Setting it notifies like setting the typed value.</summary>
    object? ObjectValue { get; set; }

    /// <summary>Calls <paramref name="onChange"/> with every later value.</summary>
    IDisposable SubscribeObject(Action<object?> onChange);

    /// <summary>Calls <paramref name="onChange"/> after every later assignment, without the value (nothing is boxed).</summary>
    IDisposable SubscribeChange(Action onChange);
}
