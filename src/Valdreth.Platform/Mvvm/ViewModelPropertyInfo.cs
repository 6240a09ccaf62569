namespace Valdreth.Platform.Mvvm;

/// <summary>One entry of a view model's property list: a property object or a collection.</summary>
public sealed record ViewModelPropertyInfo(
    string Name,
    IObservableProperty? Property,
    System.Collections.IList? Collection,
    bool IsElement,
    bool IsComputed)
{
    public bool IsCollection => Collection != null;
}
