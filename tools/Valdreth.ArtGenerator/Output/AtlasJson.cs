/*
 * Writes the JSON that tells a reader where each sprite lies in the atlas picture. Records keep
 * the order of the list passed in, so the sorting by name comes from AtlasPacker.Pack.
 */
using System.Text.Json;

namespace Valdreth.ArtGenerator.Output;

/// <summary>The atlas description: the picture's file name and size and one record per sprite, sorted by name.</summary>
public static class AtlasJson
{
    public static byte[] Write(string imageName, int width, int height, IReadOnlyList<Placement> placements)
    {
        using var stream = new MemoryStream();
        // The writer is disposed before the closing newline is added, since only then is its
        // buffered text sure to be in the stream.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            json.WriteStartObject();
            json.WriteString("image", imageName);
            json.WriteNumber("width", width);
            json.WriteNumber("height", height);
            json.WriteStartArray("sprites");
            foreach (var p in placements)
            {
                json.WriteStartObject();
                json.WriteString("name", p.Sprite.Name);
                json.WriteNumber("x", p.X);
                json.WriteNumber("y", p.Y);
                json.WriteNumber("w", p.Sprite.Picture.Width);
                json.WriteNumber("h", p.Sprite.Picture.Height);
                // The order is left, top, right, bottom, and readers must rely on it because the
                // numbers carry no names. The x, y, w and h above describe the bare picture,
                // without the packer's margin.
                json.WriteStartArray("border");
                json.WriteNumberValue(p.Sprite.Left);
                json.WriteNumberValue(p.Sprite.Top);
                json.WriteNumberValue(p.Sprite.Right);
                json.WriteNumberValue(p.Sprite.Bottom);
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }
}
