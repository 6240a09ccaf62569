namespace Valdreth.Platform.Assets;

/// <summary>The component types templates may use, each by the name written in the template's "Type".</summary>
public sealed class ComponentBuilders
{
    private readonly Dictionary<string, ComponentBuilder> builders = new(StringComparer.Ordinal);

    /// <summary>Makes <paramref name="type"/> usable in templates, replacing an earlier builder of that name.</summary>
    public void Register(string type, ComponentBuilder builder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(type);
        ArgumentNullException.ThrowIfNull(builder);
        builders[type] = builder;
    }

    public bool Contains(string type) => builders.ContainsKey(type);

    internal ComponentBuilder Find(string type, string template) =>
        builders.TryGetValue(type, out var builder)
            ? builder
            : throw new InvalidDataException($"{template}: no component type \"{type}\" is registered");
}
