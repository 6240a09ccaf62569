/*
 * Turns a ModelNode tree into indented UTF-8 JSON. Write opens the writer and hands the root to
 * Node, which writes one object and calls itself for the children; Component writes the mesh as
 * the first entry of the component list. Floats pass through Format, which keeps the text
 * independent of culture and of tiny rounding differences.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Valdreth.ArtGenerator.Models;

/// <summary>Writes a model as the game's object template (".prefab"): each node with "Name", its transform and a
/// "MeshRenderer" component for its shape. Numbers are rounded to four decimals, so the file stays stable.</summary>
public static class ModelTemplate
{
    public static byte[] Write(ModelNode root)
    {
        using var stream = new MemoryStream();
        // The inner using ends before the newline is added, because disposing the writer flushes
        // its buffered text to the stream. Written earlier, the newline would land ahead of that
        // text.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            Node(json, root);
        }
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

    private static void Node(Utf8JsonWriter json, ModelNode node)
    {
        json.WriteStartObject();
        json.WriteString("Name", node.Name);
        // Default transforms are left out. The test uses the exact value, not the rounded one, so
        // a position of 0.00001 is still written, as three zeros.
        if (node.Position != Vector3.Zero)
        {
            Triple(json, "Position", node.Position);
        }
        if (node.Rotation != Vector3.Zero)
        {
            Triple(json, "Rotation", node.Rotation);
        }
        if (node.Scale != Vector3.One)
        {
            Triple(json, "Scale", node.Scale);
        }
        if (node.Mesh != null || node.Components.Count > 0)
        {
            json.WriteStartArray("Components");
            if (node.Mesh is { } mesh)
            {
                Component(json, mesh);
            }
            foreach (var component in node.Components)
            {
                component.WriteTo(json);
            }
            json.WriteEndArray();
        }
        if (node.Children.Count > 0)
        {
            json.WriteStartArray("Children");
            foreach (var child in node.Children)
            {
                Node(json, child);
            }
            json.WriteEndArray();
        }
        json.WriteEndObject();
    }

    private static void Component(Utf8JsonWriter json, Shape mesh)
    {
        json.WriteStartObject();
        json.WriteString("Type", "MeshRenderer");
        json.WriteString("Shape", mesh.Kind);
        switch (mesh.Kind)
        {
            case "Cube":
                Triple(json, "Size", mesh.Size);
                break;
            case "Sphere":
                Number(json, "Radius", mesh.Radius);
                json.WriteNumber("Rings", mesh.Rings);
                json.WriteNumber("Segments", mesh.Segments);
                break;
            // Cylinders end up here, as does any kind other than the two named above.
            default:
                Number(json, "Radius", mesh.Radius);
                Number(json, "Height", mesh.Height);
                json.WriteNumber("Segments", mesh.Segments);
                break;
        }
        json.WriteString("Color", mesh.Color);
        if (!mesh.Lit)
        {
            json.WriteBoolean("Lit", false);
        }
        json.WriteEndObject();
    }

    private static void Triple(Utf8JsonWriter json, string name, Vector3 value)
    {
        json.WriteStartArray(name);
        foreach (var component in new[] { value.X, value.Y, value.Z })
        {
            // The raw form keeps the formatted digits as they are. It is also checked as JSON, so
            // a NaN or infinite coordinate throws instead of reaching the output.
            json.WriteRawValue(Format(component));
        }
        json.WriteEndArray();
    }

    private static void Number(Utf8JsonWriter json, string name, float value)
    {
        json.WritePropertyName(name);
        json.WriteRawValue(Format(value));
    }

    private static string Format(float value)
    {
        // A small negative such as -0.00001 rounds to negative zero, which would print as "-0";
        // the comparison replaces it with plain 0.
        var rounded = Math.Round(value, 4);
        return (rounded == 0 ? 0 : rounded).ToString("0.####", CultureInfo.InvariantCulture);
    }
}
