/*
 * Builds two JSON documents, one listing effects and one listing tracks, each as an indented UTF-8
 * byte array. Both public methods pass a list name and a callback to Write, which opens the root
 * object and the array, lets the callback add one object per entry, then closes both. Entries keep
 * the order of the input sequence.
 */
using System.Text.Json;

namespace Valdreth.ArtGenerator.Output;

/// <summary>The descriptions of the sound and music objects: one entry per effect or track, named as the game's
/// enumerations, with the asset paths of its clips and its play volume.</summary>
public static class AudioJson
{
    public static byte[] Effects(IEnumerable<(string Name, float Volume, IReadOnlyList<string> Clips)> effects) =>
        Write("effects", json =>
        {
            foreach (var (name, volume, clips) in effects)
            {
                json.WriteStartObject();
                json.WriteString("name", name);
                json.WriteNumber("volume", volume);
                // A single clip is written as "clip"; any other count becomes a "variants" array,
                // so readers must handle both shapes. An effect without clips yields an empty
                // array.
                if (clips.Count == 1)
                {
                    json.WriteString("clip", clips[0]);
                }
                else
                {
                    json.WriteStartArray("variants");
                    foreach (var clip in clips)
                    {
                        json.WriteStringValue(clip);
                    }
                    json.WriteEndArray();
                }
                json.WriteEndObject();
            }
        });

    public static byte[] Tracks(IEnumerable<(string Name, float Volume, string Clip, double Seconds)> tracks) =>
        Write("tracks", json =>
        {
            foreach (var (name, volume, clip, seconds) in tracks)
            {
                json.WriteStartObject();
                json.WriteString("name", name);
                json.WriteNumber("volume", volume);
                json.WriteString("clip", clip);
                // Four decimals keep the length short and stable, so 12.345678 becomes 12.3457.
                json.WriteNumber("seconds", Math.Round(seconds, 4));
                json.WriteEndObject();
            }
        });

    private static byte[] Write(string listName, Action<Utf8JsonWriter> entries)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            json.WriteStartObject();
            json.WriteStartArray(listName);
            entries(json);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        // Disposing the writer flushed the JSON into the stream, so the newline must come after
        // that block to land at the end.
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }
}
