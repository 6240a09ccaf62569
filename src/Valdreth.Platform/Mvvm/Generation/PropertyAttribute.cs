namespace Valdreth.Platform.Mvvm;

/// <summary>
/// Declares an observable property <c>Name</c> of type <typeparamref name="T"/>: the property object
/// <c>NameProperty</c> and the accessor <c>Name</c>, whose setter assigns through the property object.
/// A reference-typed property without a non-null <see cref="Default"/> is nullable.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class PropertyAttribute<T>(string name) : Attribute
{
    public string Name { get; } = name;

    /// <summary>The value the property holds when the view model is bound.</summary>
    public T Default { get; set; } = default!;
}
