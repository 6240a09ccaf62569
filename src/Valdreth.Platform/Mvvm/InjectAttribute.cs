namespace Valdreth.Platform.Mvvm;

/// <summary>
/// Marks a field or settable property that <see cref="GameContainer.Inject"/> fills from the container,
/// by its type and, when given, by name. A member whose type is not nullable must be resolvable.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class InjectAttribute(string? name = null) : Attribute
{
    public string? Name { get; } = name;
}
