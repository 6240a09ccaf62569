using System.Text.Json.Nodes;

namespace Valdreth.Platform.Assets;

/// <summary>One component description of a template: its type, its other properties, and the assets it may refer to.</summary>
public sealed class ComponentSettings(string type, JsonObject properties, AssetSource source)
{
    /// <summary>The component's registered type name.</summary>
    public string Type { get; } = type;

    /// <summary>The description's properties other than "Type".</summary>
    public JsonObject Properties { get; } = properties;

    /// <summary>The template's own asset path, for messages.</summary>
    public string Template => source.Path;

    /// <summary>The property <paramref name="name"/> read as <typeparamref name="T"/>, or <paramref name="fallback"/> when absent.</summary>
    public T Get<T>(string name, T fallback)
    {
        if (Properties[name] is not { } node)
        {
            return fallback;
        }
        try
        {
            return System.Text.Json.JsonSerializer.Deserialize<T>(node, DataAsset.Options) ?? fallback;
        }
        catch (System.Text.Json.JsonException exception)
        {
            throw new InvalidDataException($"{Template}: component {Type}: \"{name}\" is not a {typeof(T).Name}", exception);
        }
    }

    /// <summary>Reads the stored bytes of an asset the component refers to each time it is called (<see cref="AssetSource.Reader"/>).</summary>
    public Func<byte[]> Reader(string path) => source.Reader(path);

    /// <summary>An asset the component refers to, from the template's bundle or its dependencies.</summary>
    public T Load<T>(string path)
        where T : class => source.Load<T>(path);
}
