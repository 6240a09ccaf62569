namespace Valdreth.Documents.Query;

/// <summary>Starts conditions: <c>Where.Property("Type").EqualTo("World") &amp; Where.Property("Owner").EqualTo(user)</c>.</summary>
public static class Where
{
    /// <summary>A property, or a dotted path into nested dictionaries; the name is checked here.</summary>
    /// <exception cref="ArgumentException">The name is not letters, digits and underscores with dots between nested names.</exception>
    public static PropertyExpression Property(string name) => new(PropertyPath.ToJsonPath(name));
}
