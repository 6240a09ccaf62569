namespace Valdreth.Generators.Model;

/// <summary>
/// One declared member. <see cref="Type"/> is the fully qualified value type (item type of a collection,
/// argument type of a command; null for a command without one); <see cref="Default"/> is a C# expression.
/// </summary>
internal sealed record MemberModel(
    MemberKind Kind,
    string Name,
    string? Type,
    bool IsElement,
    string? Default,
    EquatableArray<Dependency> DependsOn)
{
    public string FieldName => Names.Field(Name, Kind == MemberKind.Collection ? "Collection" : "Property");
}
