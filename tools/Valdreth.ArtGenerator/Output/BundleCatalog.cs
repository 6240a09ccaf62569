/*
 * Serialises the bundle list to indented JSON, walking the bundles once and writing name, preload
 * flag and dependencies for each.
 */
using System.Text.Json;
using Valdreth.ArtGenerator.Bundles;

namespace Valdreth.ArtGenerator.Output;

/// <summary>"bundles/bundles.json": every bundle in fetch order with its preload flag and dependencies.</summary>
public static class BundleCatalog
{
    public static byte[] Write(IEnumerable<IBundle> bundles)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            json.WriteStartObject();
            json.WriteStartArray("bundles");
            // Nothing is sorted or checked here: the caller's sequence is the order in the file,
            // and dependencies are written as given.
            foreach (var bundle in bundles)
            {
                json.WriteStartObject();
                json.WriteString("name", bundle.Name);
                json.WriteBoolean("preload", bundle.Preload);
                // The array is written even when there are no dependencies, so the property is
                // present for each bundle.
                json.WriteStartArray("dependencies");
                foreach (var dependency in bundle.Dependencies)
                {
                    json.WriteStringValue(dependency);
                }
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        // The writer is disposed by now, so its buffered text precedes this newline.
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }
}
