namespace Valdreth.Game.Data.Mapping;

/// <summary>Where in a document a value sits: a field, or one element of a list field. Rendered only for errors.</summary>
internal readonly record struct FieldPath(string Name, int Index = -1)
{
    public override string ToString() => Index < 0 ? Name : $"{Name}[{Index}]";

    public static implicit operator FieldPath(string name) => new(name);
}
