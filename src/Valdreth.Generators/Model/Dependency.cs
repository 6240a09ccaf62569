namespace Valdreth.Generators.Model;

/// <summary>A member a computed property is recomputed from: a property object or a collection.</summary>
internal sealed record Dependency(string Name, bool IsCollection);
