namespace Valdreth.Platform.Mvvm;

/// <summary>
/// Declares a computed property <c>Name</c> (a <see cref="ComputedProperty{T}"/> <c>NameProperty</c> and a
/// read-only accessor) whose value the hand-written part returns from <c>ComputeName()</c>. It is recomputed
/// whenever one of <paramref name="dependsOn"/> is assigned or changes: properties, collections or earlier
/// computed properties of the element or of its bases.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class ComputedAttribute<T>(string name, params string[] dependsOn) : Attribute
{
    public string Name { get; } = name;

    public IReadOnlyList<string> DependsOn { get; } = dependsOn;
}
