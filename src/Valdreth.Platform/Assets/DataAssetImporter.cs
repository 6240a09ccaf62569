/*
 * Parses the stored bytes into a JSON tree, then picks the result by the type requested: the
 * DataAsset wrapper, the tree itself, or an object deserialized from it through DataAsset.Read.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Valdreth.Platform.Assets;

/// <summary>".asset" and ".json" files: as <see cref="DataAsset"/>, as a <see cref="JsonNode"/>, or read into any other class asked for.</summary>
public sealed class DataAssetImporter : IAssetImporter
{
    /// <summary>
    /// The type is not tested here; one the JSON does not fit fails in Import.
    /// </summary>
    public bool CanImport(string extension, Type type) => extension is ".asset" or ".json";

    public object Import(AssetSource source, Type type)
    {
        JsonNode root;
        try
        {
            // Parse returns null for the JSON literal null, which is refused here because a
            // DataAsset needs a root.
            root = JsonNode.Parse(source.ReadBytes(), documentOptions: new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            }) ?? throw new InvalidDataException($"{source.Path} holds null");
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"{source.Path} is not valid JSON: {exception.Message}", exception);
        }
        var asset = new DataAsset(source.Path, root);
        if (type == typeof(DataAsset) || type == typeof(object))
        {
            return asset;
        }
        return type.IsInstanceOfType(root) ? root : asset.Read(type);
    }
}
