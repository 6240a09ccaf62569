/*
 * Turns a JSON object tree into a tree of TemplateNodes wrapped in a SceneTemplate. Import parses
 * the text and ReadNode walks it depth first, reading each object's own values and components
 * before its children. Component builders run during this walk, so bad settings or missing assets
 * fail the import; only the factories they return are kept for instantiation. The builders must
 * therefore be registered before a template that uses them is imported.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Assets;

/// <summary>
/// ".prefab" files: JSON objects with "Name", and optionally "Active", "Layer", "Position" [x, y, z], "Rotation"
/// (Euler angles in degrees, [x, y, z]), "Scale" [x, y, z], "Components" (objects with a registered "Type") and
/// "Children" (objects of the same form), as <see cref="SceneTemplate"/>s.
/// </summary>
public sealed class TemplateImporter(ComponentBuilders components) : IAssetImporter
{
    private const float DegreesToRadians = MathF.PI / 180;

    public bool CanImport(string extension, Type type) =>
        extension == ".prefab" && (type == typeof(SceneTemplate) || type == typeof(object));

    public object Import(AssetSource source, Type type)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(source.ReadBytes(), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"{source.Path} is not valid JSON: {exception.Message}", exception);
        }
        // A file holding just null gives a null root, which ReadNode refuses as not an object.
        return new SceneTemplate(source.Path, ReadNode(root, source, "root"));
    }

    private TemplateNode ReadNode(JsonNode? node, AssetSource source, string where)
    {
        if (node is not JsonObject json)
        {
            throw new InvalidDataException($"{source.Path}: {where} is not an object");
        }
        // A missing, null or empty name is refused alike, since the fallback is the empty string.
        var name = Read(json, "Name", "", source, where) is { Length: > 0 } given
            ? given
            : throw new InvalidDataException($"{source.Path}: {where} has no \"Name\"");
        // Grows with depth to locate errors: the first child of a root named Tank is reported as
        // root "Tank" child 0, followed by its own name once read.
        var at = $"{where} \"{name}\"";
        var position = Vector(json, "Position", Vector3.Zero, source, at);
        // X is pitch, Y yaw and Z roll, hence the reordered arguments to CreateFromYawPitchRoll
        // below, which expects radians.
        var angles = Vector(json, "Rotation", Vector3.Zero, source, at) * DegreesToRadians;
        var built = new List<Func<Component>>();
        foreach (var item in Array(json, "Components", source, at))
        {
            built.Add(ReadComponent(item, source, at));
        }
        var children = Array(json, "Children", source, at).Select((child, i) => ReadNode(child, source, $"{at} child {i}")).ToList();
        return new TemplateNode(
            name,
            Read(json, "Active", true, source, at),
            Read(json, "Layer", 0, source, at),
            position,
            Quaternion.CreateFromYawPitchRoll(angles.Y, angles.X, angles.Z),
            Vector(json, "Scale", Vector3.One, source, at),
            built,
            children);
    }

    private Func<Component> ReadComponent(JsonNode? item, AssetSource source, string at)
    {
        if (item is not JsonObject description || Read(description, "Type", "", source, at) is not { Length: > 0 } typeName)
        {
            throw new InvalidDataException($"{source.Path}: a component of {at} has no \"Type\"");
        }
        // Removing "Type" from a copy leaves the parsed tree unchanged and hands the builder a
        // settings object without a parent.
        var properties = (JsonObject)description.DeepClone();
        properties.Remove("Type");
        // Find throws when the type is not registered; the builder it returns is called at once,
        // and its result is the factory run for each instance.
        return components.Find(typeName, source.Path)(new ComponentSettings(typeName, properties, source));
    }

    private static T Read<T>(JsonObject json, string name, T fallback, AssetSource source, string at)
    {
        try
        {
            // An absent property and an explicit null both give the fallback. GetValue does not
            // convert between kinds, so a "Layer" of "3" in quotes fails instead of becoming 3.
            return json[name] is { } value ? value.GetValue<T>() : fallback;
        }
        catch (Exception exception) when (exception is InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"{source.Path}: \"{name}\" of {at} is not a {typeof(T).Name}", exception);
        }
    }

    /// <summary>
    /// Absent or null counts as empty, so leaf objects may leave out "Components" and "Children".
    /// </summary>
    private static IEnumerable<JsonNode?> Array(JsonObject json, string name, AssetSource source, string at) => json[name] switch
    {
        null => [],
        JsonArray array => array,
        _ => throw new InvalidDataException($"{source.Path}: \"{name}\" of {at} is not an array"),
    };

    private static Vector3 Vector(JsonObject json, string name, Vector3 fallback, AssetSource source, string at)
    {
        if (json[name] is null)
        {
            return fallback;
        }
        // Elements that are not numbers become null, which the pattern below rejects together with
        // any length other than three: [1, "2", 3] and [1, 2] both fail.
        var values = Array(json, name, source, at).Select(v => v is JsonValue number && number.TryGetValue<float>(out var f) ? (float?)f : null).ToList();
        return values is [{ } x, { } y, { } z]
            ? new Vector3(x, y, z)
            : throw new InvalidDataException($"{source.Path}: \"{name}\" of {at} is not three numbers");
    }
}
