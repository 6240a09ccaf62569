namespace Valdreth.Platform.Mvvm;

/// <summary>
/// Declares a collection <c>Name</c> (a <see cref="ModelCollection{T}"/>, never null) and the overridable
/// hook <c>NameCollectionChanged</c>, called after every change of it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class CollectionAttribute<T>(string name) : Attribute
{
    public string Name { get; } = name;
}
