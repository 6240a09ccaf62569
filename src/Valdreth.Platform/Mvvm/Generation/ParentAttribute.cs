namespace Valdreth.Platform.Mvvm;

/// <summary>
/// Declares a parent link <c>Name</c>: a plain, nullable reference to the record of type <typeparamref name="T"/>
/// that holds this one (a list it sits in, a property it is the value of). Not observable and not listed.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class ParentAttribute<T>(string name) : Attribute
    where T : class
{
    public string Name { get; } = name;
}
