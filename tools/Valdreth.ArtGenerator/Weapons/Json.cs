/*
 * Builds template trees from JsonObject and JsonArray and turns them into UTF-8 bytes. Component
 * makes the entries for a Node's components, nodes nest as children of other nodes, and Write
 * serialises the finished root. A JSON node can have only one parent, so build a new one for each
 * place.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Valdreth.ArtGenerator.Weapons;

/// <summary>Small builders for template JSON, written indented with "\n" so the files stay stable.</summary>
public static class Json
{
    /// <summary>
    /// Parts passed as null are left out entirely, while an empty array is still written.
    /// </summary>
    public static JsonObject Node(string name, JsonArray? components = null, JsonArray? children = null, float[]? position = null, float[]? rotation = null)
    {
        var node = new JsonObject { ["Name"] = name };
        if (position != null)
        {
            node["Position"] = Numbers(position);
        }
        if (rotation != null)
        {
            node["Rotation"] = Numbers(rotation);
        }
        if (components != null)
        {
            node["Components"] = components;
        }
        if (children != null)
        {
            node["Children"] = children;
        }
        return node;
    }

    public static JsonObject Component(string type, params (string Name, JsonNode? Value)[] settings)
    {
        var component = new JsonObject { ["Type"] = type };
        // Assigning by key means a repeated setting name keeps its last value.
        foreach (var (name, value) in settings)
        {
            component[name] = value;
        }
        return component;
    }

    public static JsonArray Numbers(params float[] values) => [.. values.Select(v => (JsonNode)JsonValue.Create(MathF.Round(v, 4))!)];

    public static JsonArray Texts(params string[] values) => [.. values.Select(v => (JsonNode)JsonValue.Create(v)!)];

    /// <summary>
    /// Line breaks inside string values are already escaped, so the replacement touches only the
    /// indentation's line ends.
    /// </summary>
    public static byte[] Write(JsonNode node) =>
        Encoding.UTF8.GetBytes(node.ToJsonString(new JsonSerializerOptions { WriteIndented = true }).ReplaceLineEndings("\n") + "\n");
}
