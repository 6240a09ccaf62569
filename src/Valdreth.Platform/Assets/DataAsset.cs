using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Valdreth.Platform.Assets;

/// <summary>A JSON data asset: its tree, readable as a typed object.</summary>
public sealed class DataAsset(string path, JsonNode root)
{
    /// <summary>
    /// How data assets map to types: public properties and fields, names ignoring case, enumerations by name,
    /// comments and trailing commas allowed.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public string Path { get; } = path;

    public JsonNode Root { get; } = root;

    /// <summary>The asset read as <typeparamref name="T"/>.</summary>
    public T Read<T>() => (T)Read(typeof(T));

    /// <summary>The asset read as <paramref name="type"/>; fails naming the asset when it does not fit.</summary>
    public object Read(Type type)
    {
        try
        {
            return Root.Deserialize(type, Options) ?? throw new InvalidDataException($"{Path} holds null");
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"{Path} does not read as {type.Name}: {exception.Message}", exception);
        }
    }
}
