namespace Valdreth.Server.Replication;

/// <summary>Reading one property of a document body.</summary>
internal static class PropertyExtensions
{
    public static object? Property(this IDictionary<string, object?> properties, string key) =>
        properties.TryGetValue(key, out var value) ? value : null;
}
